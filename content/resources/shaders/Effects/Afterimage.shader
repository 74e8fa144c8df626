// The ghost of a baked pose, which _Opacity fades.
@queue Transparent
@type Transparent
@property _MainTex texture white
@property _TintColor color 0.5 0.8 1 1
@property _Opacity float 1
@insert include/PanelClipProperties
@blend additive
@depthwrite off

#define SHELL_COLOR vec4(_TintColor.rgb, _TintColor.a * _Opacity)
#include "Shell"
