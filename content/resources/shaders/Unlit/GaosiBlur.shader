// A separable Gaussian: pass 0 blurs across, pass 1 down. Five weights in three reads each way, the outer pairs each falling between
// two texels so that one bilinear read takes both; _BlurSize stretches the reach in texels. Pass 2 brings _MainTex down to a quarter
// of its width and height, each texel the mean of the 4 x 4 below it; pass 3 widens the blurred picture back and makes it opaque,
// as a picture of the screen is.
@insert include/ScreenEffect
@property _BlurSize float 1
#include "Diagonals"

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

@pass
@fragment
void main()
{
    // A quarter texel's centre lies on a corner of four 2 x 2 blocks of the picture, whose centres are a texel away on each axis.
    fragColor = meanOfDiagonals(_MainTex_TexelSize.xy);
}

@pass
@fragment
void main()
{
    fragColor = vec4(texture(_MainTex, vUv).rgb, 1.0);
}
