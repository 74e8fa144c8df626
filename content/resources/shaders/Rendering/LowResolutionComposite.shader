// Adds the low-resolution layer, _MainTex, to the picture, filtered between its texels so that its edges stay soft.
@insert include/ScreenEffect
@blend one one
#include "Bilinear"

@fragment
void main()
{
    fragColor = vec4(bilinear(_MainTex, vUv).rgb, 0.0);
}
