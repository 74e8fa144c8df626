@insert WF/MonsterShader_UVMask
@insert include/FlatShadowPass
