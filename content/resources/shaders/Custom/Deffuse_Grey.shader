// "Custom/Deffuse" turning grey as its scene dissolves.
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _Cutoff float 0.5
@insert include/PanelClipProperties
@insert include/GreyDissolveProperties

const vec4 _Emission = vec4(0.0);
#define WEATHERED
#include "GreyDissolve"
#include "Lit"
