// Both stages of the built-in lit shaders. BLENDED keeps the surface's alpha.
#include "Surface"
#include "Lighting"
#include "Fog"

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    passSurface();
    passLighting(scenePosition(), sceneNormal());
    passFog();
}
#else
void main()
{
    vec4 color = surface();
    fragColor = vec4(fogged(color.rgb * (lighting() + _Emission.rgb)), 1.0);
#ifdef BLENDED
    fragColor.a = color.a;
#endif
}
#endif
