// Shrinks _CameraDepthTexture into the depth of the target, keeping the nearest depth that each target pixel covers: a particle
// tested against it never shows over the edge of a nearer object. With HALF or QUARTER the target is exactly that part of the
// depth's size, and gathers read the covered texels four at a time; the rasteriser runs a loop's every turn for a block of pixels.
@cull off
@depthtest always
@channels none
#include "Screen"
#if defined(QUARTER)
#define DIVISOR 4.0
#else
#define DIVISOR 2.0
#endif
uniform sampler2D _CameraDepthTexture;

@fragment
void main()
{
    ivec2 full = textureSize(_CameraDepthTexture, 0);
#if defined(HALF) || defined(QUARTER)
    // A gather at a corner of texels reads the four around it: here those that this pixel covers, from the first.
    vec2 corner = (floor(gl_FragCoord.xy) * DIVISOR + 1.0) / vec2(full);
    vec4 nearest = textureGather(_CameraDepthTexture, corner);
#ifdef QUARTER
    vec2 texel = 1.0 / vec2(full);
    nearest = min(nearest, textureGather(_CameraDepthTexture, corner + vec2(2.0, 0.0) * texel));
    nearest = min(nearest, textureGather(_CameraDepthTexture, corner + vec2(0.0, 2.0) * texel));
    nearest = min(nearest, textureGather(_CameraDepthTexture, corner + vec2(2.0) * texel));
#endif
    gl_FragDepth = min(min(nearest.x, nearest.y), min(nearest.z, nearest.w));
#else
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
#endif
}
