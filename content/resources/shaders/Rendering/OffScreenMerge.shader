// Lays the off-screen particles, _ParticleRT (colour already times alpha), over the picture, _MainTex. Where the particle texels
// around a pixel lie near its own depth they are blended smoothly; across the edge of a nearer object the pixel takes the texel
// nearest its depth instead, so that particles neither bleed over the object nor stop short of it in blocks.
// _LowResPixelSize: the step to the neighbouring texels. _Threshold: the depth gap, as a part of the depth range, beyond which a
// pixel takes the nearest texel; _DepthMult: how sharply it turns to it.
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

void main()
{
    vec4 scene = texture(_MainTex, vUv);
#ifdef HAS_ParticleRT
    vec4 particles = texture(_ParticleRT, vUv);
#if defined(HAS_CameraDepthLowRes) && defined(HAS_CameraDepthTexture)
    float own = depthFraction(texture(_CameraDepthTexture, vUv).r);
    float widest = 0.0, closest = 2.0;
    vec2 closestUv = vUv;
    for (int i = 0; i < 4; i++)
    {
        vec2 uv = vUv + (vec2(i & 1, i >> 1) - 0.5) * _LowResPixelSize.xy;
        float gap = abs(depthFraction(texture(_CameraDepthLowRes, uv).r) - own);
        widest = max(widest, gap);
        if (gap < closest)
        {
            closest = gap;
            closestUv = uv;
        }
    }
    ivec2 size = textureSize(_ParticleRT, 0);
    vec4 nearest = texelFetch(_ParticleRT, clamp(ivec2(closestUv * vec2(size)), ivec2(0), size - 1), 0);
    float sharpness = clamp((widest - _Threshold) * _DepthMult / max(_Threshold, 0.000001), 0.0, 1.0);
    particles = mix(particles, nearest, sharpness);
#endif
    fragColor = vec4(scene.rgb * (1.0 - particles.a) + particles.rgb, scene.a);
#else
    fragColor = scene;
#endif
}
