// A monster with waves of light running over the bright parts of _MaskTex.
@property _MaskTex texture black
@property _MaskColor color 1 0.55 0.15 1
@property _MaskFlow vector 0 2 0.6 0       // waves across u and across v, waves a second
#define MASKED_GLOW 1
@insert WF/MonsterShader
