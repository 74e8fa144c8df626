// A separable Gaussian: pass 0 blurs across, pass 1 down. Five weights in three reads each way, the outer pairs each falling between
// two texels so that one bilinear read takes both; _BlurSize stretches the reach in texels.
@insert include/ScreenEffect
@property _BlurSize float 1

#ifdef FRAGMENT
vec4 gaussianAlong(vec2 step)
{
    vec2 near = step * 1.3846154 * _BlurSize, far = step * 3.2307692 * _BlurSize;
    return texture(_MainTex, vUv) * 0.2270270
        + (texture(_MainTex, vUv + near) + texture(_MainTex, vUv - near)) * 0.3162162
        + (texture(_MainTex, vUv + far) + texture(_MainTex, vUv - far)) * 0.0702703;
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
