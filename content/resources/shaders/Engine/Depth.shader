// Draws an opaque material into shadow maps and early depth when its own shader has no "Depth" pass.
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _Cutoff float 0.5

@pass Depth
#include "Surface"

@vertex
void main()
{
    gl_Position = clipPosition();
#ifdef CUTOUT
    passSurface();
#endif
}

@fragment
void main()
{
#ifdef CUTOUT
    surface();
#endif
}
