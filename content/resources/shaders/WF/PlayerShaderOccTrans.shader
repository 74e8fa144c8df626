@insert WF/PlayerShader
@insert include/SilhouettePass
