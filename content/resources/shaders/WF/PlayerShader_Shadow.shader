@insert WF/PlayerShader
@insert include/FlatShadowPass
