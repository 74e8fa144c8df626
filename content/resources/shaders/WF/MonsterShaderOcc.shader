@insert WF/MonsterShader
@insert include/SilhouettePass
