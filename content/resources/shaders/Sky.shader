// A gradient from the horizon to the zenith, with the sun and its glow. Unless a material sets them, the colours are the scene's.
@queue Background
@type Background
@cull off
@depthwrite off
#include "Sky"

@fragment
uniform vec3 _ZenithColor;
uniform vec3 _HorizonColor;
uniform vec3 _SunDirection;
uniform vec3 _SunLight;

void main()
{
    vec3 direction = vDirection * inversesqrt(dot(vDirection, vDirection));
    float haze = 1.0 - max(direction.y, 0.0);
    haze *= haze;
    vec3 sky = mix(_ZenithColor, _HorizonColor, haze * haze);

    float fromSun = 1.0 - dot(direction, _SunDirection);
    float glow = 0.006 / (fromSun + 0.015) + clamp((0.0006 - fromSun) * 5000.0, 0.0, 1.0);
    // Nothing is added at the horizon, where fogged ground must meet the same colour.
    fragColor = vec4(sky + _SunLight * (glow * clamp(direction.y * 12.0, 0.0, 1.0)), 1.0);
}
