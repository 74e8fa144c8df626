// A separable Gaussian: pass 0 blurs across, pass 1 down. Nine weights in five reads each way, the outer pairs each falling
// between two texels so that one bilinear read takes both; _BlurSize stretches the reach in texels. With TEXEL_STEPS, for a
// _BlurSize of 1 and a target of the source's size, the same nine weights are read texel by texel, unfiltered: nine such reads
// cost the software rasteriser less than five filtered ones.
@insert include/ScreenEffect
@property _BlurSize float 1

#ifdef FRAGMENT
vec4 gaussianAlong(vec2 step)
{
#ifdef TEXEL_STEPS
    ivec2 size = textureSize(_MainTex, 0), at = min(ivec2(vUv * vec2(size)), size - 1), along = ivec2(step * vec2(size) + 0.5);
    const float weights[5] = float[5](0.2270270, 0.1945946, 0.1216216, 0.0540541, 0.0162162);
    vec4 sum = texelFetch(_MainTex, at, 0) * weights[0];
    for (int i = 1; i < 5; i++)
    {
        sum += (texelFetch(_MainTex, min(at + along * i, size - 1), 0) + texelFetch(_MainTex, max(at - along * i, ivec2(0)), 0)) * weights[i];
    }
    return sum;
#else
    vec2 near = step * 1.3846154 * _BlurSize, far = step * 3.2307692 * _BlurSize;
    return texture(_MainTex, vUv) * 0.2270270
        + (texture(_MainTex, vUv + near) + texture(_MainTex, vUv - near)) * 0.3162162
        + (texture(_MainTex, vUv + far) + texture(_MainTex, vUv - far)) * 0.0702703;
#endif
}
#endif

@pass
@fragment
void main()
{
    fragColor = gaussianAlong(vec2(_MainTex_TexelSize.x, 0.0));
}

@pass
@fragment
void main()
{
    fragColor = gaussianAlong(vec2(0.0, _MainTex_TexelSize.y));
}
