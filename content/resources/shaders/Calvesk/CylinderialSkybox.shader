// A sky painted on the inside of a cylinder around the camera: _MainTex goes once round in u, and from the horizon (v 0.5) up to
// the zenith (v 1) in v; below the horizon it repeats mirrored. _Tint multiplies it.
@queue Background
@type Background
@cull off
@depthwrite off
@property _MainTex texture white
@property _Tint color 1 1 1 1
#include "Sky"

@fragment
vec3 panorama()
{
    vec3 direction = normalize(vDirection);
    vec2 uv = vec2(atan(direction.x, direction.z) / 6.2832 + 0.5, abs(direction.y) * 0.5 + 0.5);
    return texture(_MainTex, uv).rgb * _Tint.rgb;
}

void main()
{
    fragColor = vec4(panorama(), 1.0);
}
