// "Calvesk/CylinderialSkybox" turning grey as its scene dissolves.
@queue Background
@type Background
@cull off
@depthwrite off
@property _MainTex texture white
@property _Tint color 1 1 1 1
@insert include/GreyDissolveProperties
#include "Sky"
#include "GreyDissolve"

@fragment
vec3 panorama()
{
    vec3 direction = normalize(vDirection);
    vec2 uv = vec2(atan(direction.x, direction.z) / 6.2832 + 0.5, abs(direction.y) * 0.5 + 0.5);
    return texture(_MainTex, uv).rgb * _Tint.rgb;
}

void main()
{
    fragColor = vec4(greyDissolved(panorama()), 1.0);
}
