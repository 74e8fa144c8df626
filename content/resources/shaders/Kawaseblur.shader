// One step of a blur: the mean of four reads along the diagonals, each a reach and a half away from the pixel.
// The screen blur feature sets the global _Blur, a reach in texels of what it reads; the camera chain gives _Offset in pixels
// of a screen of _ScreenResolution, since it reads reduced pictures with the reach of the full one.
@insert include/ScreenEffect
@property _Offset float 1
@property _ScreenResolution vector 0 0 0 0
uniform float _Blur;
#include "Diagonals"

@fragment
void main()
{
    vec2 reach = _ScreenResolution.x > 0.0 ? (_Offset + 0.5) / _ScreenResolution.xy : (_Blur + 0.5) * _MainTex_TexelSize.xy;
    fragColor = meanOfDiagonals(reach);
}
