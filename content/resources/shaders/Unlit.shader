// The surface's own colour, untouched by light and fog.
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _Cutoff float 0.5
@insert include/PanelClipProperties

#include "Unlit"
