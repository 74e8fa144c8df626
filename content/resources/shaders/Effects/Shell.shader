// A glowing hull: shields, bubbles, pillars of light. _Falloff scales the alpha.
@queue Transparent
@type Transparent
@property _MainTex texture white
@property _MainColor color 1 1 1 1
@property _Falloff float 1
@insert include/PanelClipProperties
@blend additive
@cull off
@depthwrite off

#define SHELL_COLOR vec4(_MainColor.rgb, _MainColor.a * clamp(_Falloff, 0.0, 1.0))
#include "Shell"
