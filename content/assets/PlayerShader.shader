@insert WF/PlayerShader
@name WF/PlayerShader
