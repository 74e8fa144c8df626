// Lays the off-screen particles, _ParticleRT (colour already times alpha), over the picture, _MainTex. Where the low-resolution
// depth agrees with the pixel's own, the particles are filtered smoothly; where it does not, across the edge of a nearer object, the
// pixel takes the neighbouring particle texel nearest its depth, so that particles neither bleed over the object nor stop short of it
// in blocks. _LowResPixelSize: the step to the neighbouring texels. _Threshold: the depth gap, as a part of the depth range, beyond
// which a pixel turns to the nearest texel; _DepthMult: how sharply it turns.
@insert include/ScreenEffect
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
vec4 alongEdges(vec4 smoothly)
{
    float own = depthFraction(texelAt(_CameraDepthTexture).r);
    float gap = abs(depthFraction(texelAt(_CameraDepthLowRes).r) - own);
    float sharpness = clamp((gap - _Threshold) * _DepthMult / max(_Threshold, 0.000001), 0.0, 1.0);
    // Most pixels are far from an edge and need no search.
    if (sharpness <= 0.0)
    {
        return smoothly;
    }
    float closest = 2.0;
    vec2 closestUv = vUv;
    for (int i = 0; i < 4; i++)
    {
        vec2 uv = vUv + (vec2(i & 1, i >> 1) - 0.5) * _LowResPixelSize.xy;
        float texelGap = abs(depthFraction(texture(_CameraDepthLowRes, uv).r) - own);
        if (texelGap < closest)
        {
            closest = texelGap;
            closestUv = uv;
        }
    }
    ivec2 size = textureSize(_ParticleRT, 0);
    return mix(smoothly, texelFetch(_ParticleRT, clamp(ivec2(closestUv * vec2(size)), ivec2(0), size - 1), 0), sharpness);
}
#else
vec4 alongEdges(vec4 smoothly)
{
    return smoothly;
}
#endif

void main()
{
    vec4 scene = texelAt(_MainTex);
#ifdef HAS_ParticleRT
    vec4 particles = texture(_ParticleRT, vUv);
    if (particles != vec4(0.0))
    {
        particles = alongEdges(particles);
    }
    fragColor = vec4(scene.rgb * (1.0 - particles.a) + particles.rgb, scene.a);
#else
    fragColor = scene;
#endif
}
