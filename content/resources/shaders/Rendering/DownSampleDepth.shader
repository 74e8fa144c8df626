// Shrinks _CameraDepthTexture into the depth of the target, keeping the nearest depth that each target pixel covers: a particle
// tested against it never shows over the edge of a nearer object.
@cull off
@depthtest always
@channels none
#include "Screen"
uniform sampler2D _CameraDepthTexture;

@fragment
void main()
{
    ivec2 full = textureSize(_CameraDepthTexture, 0);
    vec2 covered = vec2(full) * _TargetSize.zw;
    ivec2 first = ivec2((gl_FragCoord.xy - 0.5) * covered);
    // Down-sampling divides by at most 4.
    ivec2 count = clamp(ivec2(ceil(covered)), ivec2(1), ivec2(4));
    float nearest = 1.0;
    for (int y = 0; y < count.y; y++)
    {
        for (int x = 0; x < count.x; x++)
        {
            nearest = min(nearest, texelFetch(_CameraDepthTexture, clamp(first + ivec2(x, y), ivec2(0), full - 1), 0).r);
        }
    }
    gl_FragDepth = nearest;
}
