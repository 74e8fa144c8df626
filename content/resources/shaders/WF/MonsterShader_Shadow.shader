@insert WF/MonsterShader
@insert include/FlatShadowPass
