@insert WF/PlayerShader_Low
@name WF/PlayerShader_Low
