// One step of the screen blur: the mean of four reads, each _Blur texels and a half away from the pixel along a diagonal.
@insert include/ScreenEffect
uniform float _Blur;
#include "Diagonals"

@fragment
void main()
{
    fragColor = meanOfDiagonals((_Blur + 0.5) * _MainTex_TexelSize.xy);
}
