// What every effect on the whole picture begins with: it reads _MainTex at vUv and replaces each pixel.
@property _MainTex texture black
@depthtest always
@depthwrite off
#include "Screen"
