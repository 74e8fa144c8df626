#define UICLIPON 1
@insert WF/MonsterShader_UVMask
