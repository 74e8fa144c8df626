// The scenes' matt surface: _MainTex in sun, shadow, ambient light and fog, wet in rain and under snow as the weather keywords say.
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _Cutoff float 0.5
@insert include/PanelClipProperties

const vec4 _Emission = vec4(0.0);
#define WEATHERED
#include "Lit"
