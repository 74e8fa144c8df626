// Both stages of the built-in lit shaders. BLENDED keeps the surface's alpha. A shader that defines WEATHERED shows the weather
// keywords: wet in rain, snow on what faces up.
#include "Surface"
#include "Lighting"
#include "Fog"
#include "PanelClip"
#ifdef WEATHERED
#include "Weather"
#endif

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
    vec3 light = lighting();
    vec3 shaded = color.rgb * (light + _Emission.rgb);
#ifdef WEATHERED
    float facingUp = clamp(vFacing.y * 2.0 - 1.0, 0.0, 1.0);
    shaded = snowed(rainDarkened(shaded, facingUp), light, facingUp);
#endif
    fragColor = vec4(fogged(shaded), 1.0);
#if defined(GREY_LOOK) && defined(GREY_DISSOLVE)
    fragColor.rgb = greyDissolved(fragColor.rgb);
#endif
#ifdef BLENDED
    fragColor.a = color.a;
#endif
}
#endif
