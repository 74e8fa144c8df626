@insert WF/PlayerShaderOccTrans
@name WF/PlayerShaderOccTrans
