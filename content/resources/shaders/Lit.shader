// A matt surface in sun, shadow, ambient light and fog. _Emission is light of its own.
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _Emission color 0 0 0 1
@property _Cutoff float 0.5
@insert include/PanelClipProperties

#include "Lit"
