// Both stages of the built-in lit shaders. BLENDED keeps the surface's alpha.
#include "Surface"
#include "Lighting"
#include "Fog"
#include "PanelClip"

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    passSurface();
    passLighting(scenePosition(), sceneNormal());
    passFog();
    passPanelPlace();
}
#else
void main()
{
    clipToPanel();
    vec4 color = surface();
    fragColor = vec4(fogged(color.rgb * (lighting() + _Emission.rgb)), 1.0);
#ifdef GREY_DISSOLVE
    fragColor.rgb = greyDissolved(fragColor.rgb);
#endif
#ifdef BLENDED
    fragColor.a = color.a;
#endif
}
#endif
