// Like "Unlit", blended by its alpha.
@queue Transparent
@type Transparent
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _Cutoff float 0.5
@insert include/PanelClipProperties
@blend alpha
@depthwrite off

#include "Unlit"
