// The player shader whose materials flash when the avatar is hit.
@insert WF/PlayerShader
