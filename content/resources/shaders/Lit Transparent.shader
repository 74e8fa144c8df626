// Like "Lit", blended by its alpha. It casts no shadow.
@queue Transparent
@type Transparent
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _Emission color 0 0 0 1
@property _Cutoff float 0.5
@insert include/PanelClipProperties
@blend alpha
@depthwrite off

#define BLENDED
#include "Lit"
