// A shadow that needs no shadow map: the body flattened along _LightDir.xyz onto a level plane _LightDir.w above the model's origin.
@pass
@property _LightDir vector 0.5 -1 0.3 0
@property _ShadowColor color 0.05 0.06 0.12 0.45
@blend alpha
@cull off
@depthwrite off
@stencil 0 equal increment
#define FLAT_SHADOW 1
#include "Character"
