// Lays the off-screen particles, _ParticleRT (colour already times alpha), over the picture in place: the blend keeps the picture by
// one minus their alpha, so that the picture is neither read nor copied. Where the low-resolution depth agrees with the pixel's own,
// the particles are filtered smoothly; where it does not, across the edge of a nearer object, the pixel takes the particle texel of
// the four around it whose depth is nearest its own, so that particles neither bleed over the object nor stop short of it in blocks.
// _Threshold: the depth gap, as a part of the depth range, beyond which a pixel turns to the nearest texel; _DepthMult: how sharply
// it turns. _LowResPixelSize and _LowResTextureSize are set for older content; the textures' own sizes are read here.
@insert include/ScreenEffect
@blend one oneminussourcealpha zero one
@property _LowResPixelSize vector 0.001 0.001 0 0
@property _LowResTextureSize vector 1 1 0 0
@property _DepthMult float 32
@property _Threshold float 0.005
uniform sampler2D _ParticleRT;
uniform sampler2D _CameraDepthTexture;
uniform sampler2D _CameraDepthLowRes;

@fragment
float depthFraction(float stored)
{
    return eyeDepth(stored) / _DepthRange.y;
}

#if defined(HAS_CameraDepthLowRes) && defined(HAS_CameraDepthTexture)
// Unrolled and without indexing by a value that varies from pixel to pixel: the rasteriser runs both sides of a branch, every turn of
// a loop and every choice of an index for a whole block of pixels, so a search kept for the edges would cost every pixel as much.
vec4 alongEdges(vec4 smoothly)
{
    float own = depthFraction(texelAt(_CameraDepthTexture).r);
    ivec2 size = textureSize(_CameraDepthLowRes, 0), last = size - 1;
    vec2 place = vUv * vec2(size) - 0.5;
    ivec2 first = ivec2(floor(place));
    // One gather at the corner that the four share reads them: x (0, 1), y (1, 1), z (1, 0) and w (0, 0) from the first.
    vec4 stored = textureGather(_CameraDepthLowRes, (vec2(first) + 1.0) / vec2(size));
    vec4 gaps = abs(vec4(depthFraction(stored.w), depthFraction(stored.z), depthFraction(stored.x), depthFraction(stored.y)) - own);
    ivec2 texel0 = clamp(first, ivec2(0), last), texel1 = clamp(first + ivec2(1, 0), ivec2(0), last);
    ivec2 texel2 = clamp(first + ivec2(0, 1), ivec2(0), last), texel3 = clamp(first + ivec2(1), ivec2(0), last);
    // The gap to the texel under the pixel decides whether this is an edge; the nearest of the four, which texel to take there.
    vec2 under = step(0.5, fract(place));
    float gap = mix(mix(gaps.x, gaps.y, under.x), mix(gaps.z, gaps.w, under.x), under.y);
    float sharpness = clamp((gap - _Threshold) * _DepthMult / max(_Threshold, 0.000001), 0.0, 1.0);
    vec3 nearest = vec3(texel0, gaps.x);
    nearest = gaps.y < nearest.z ? vec3(texel1, gaps.y) : nearest;
    nearest = gaps.z < nearest.z ? vec3(texel2, gaps.z) : nearest;
    nearest = gaps.w < nearest.z ? vec3(texel3, gaps.w) : nearest;
    ivec2 particleSize = textureSize(_ParticleRT, 0);
    ivec2 texel = clamp(ivec2((nearest.xy + 0.5) / vec2(size) * vec2(particleSize)), ivec2(0), particleSize - 1);
    return mix(smoothly, texelFetch(_ParticleRT, texel, 0), sharpness);
}
#else
vec4 alongEdges(vec4 smoothly)
{
    return smoothly;
}
#endif

void main()
{
#ifdef HAS_ParticleRT
    fragColor = alongEdges(texture(_ParticleRT, vUv));
#else
    fragColor = vec4(0.0);
#endif
}
