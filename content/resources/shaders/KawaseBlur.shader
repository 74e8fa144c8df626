// One step of a blur, reaching _Offset and a half pixels of a screen of _ScreenResolution.
@insert include/ScreenEffect
@property _Offset float 1
@property _ScreenResolution vector 1280 720 0 0
#include "Diagonals"

@fragment
void main()
{
    fragColor = meanOfDiagonals((_Offset + 0.5) / _ScreenResolution.xy);
}
