@insert WF/MonsterShaderTransBOSS
@insert include/FlatShadowPass
