// Blurs the picture wherever the mask _AddTex is clear. One of the keywords KAWASE_BLUR, GS_BLUR, BOX_BLUR, GRAINY_BLUR,
// RADIA_BLUR and LIGH_BLUR picks the style; without any, "type" picks it, at the price of running every style, since the
// software rasteriser runs both sides of each branch. Offsets in _BlurOffset and radii in _Params.x of the grainy style are
// fractions of the picture; the others count texels of the picture.
//
// The blur reads _TempImage, the picture at half its size, which costs a quarter of the reads and is blurred by its reduction
// already. The result is blended over the picture rather than written, so the picture is never read and needs no copy: where a
// style weighs the pixel itself in, that share is left to the blend, which keeps the sharp pixel of the full picture.
@depthtest always
@depthwrite off
@blend sourcealpha oneminussourcealpha zero one
@property type int 3
@property intensity float 3
@property _BlurOffset vector 0.005 0.005 0 0
@property _Params vector 0.01 1 0 0
@property _GoldenRot vector -0.7373688 0.6754904 -0.6754904 -0.7373688
// The camera's frame gives these.
uniform sampler2D _AddTex, _TempImage;
uniform vec4 _TempImage_TexelSize;
#include "Screen"

#ifdef FRAGMENT
#define MAX_TAPS 32

// A texel of the picture, which is half one of _TempImage.
#define TEXEL (_TempImage_TexelSize.xy * 0.5)

vec3 at(vec2 uv)
{
    return texture(_TempImage, uv).rgb;
}

// What a style draws: the mean of its reads other than the pixel itself, and the share of them in its blur.
struct Blur
{
    vec3 others;
    float share;
};

// Four bilinear reads on the diagonals, each of which averages four texels, reach texels out.
Blur kawase(float reach)
{
    vec2 step = TEXEL * (reach + 0.5);
    return Blur((at(vUv + step) + at(vUv - step) + at(vUv + vec2(step.x, -step.y)) + at(vUv + vec2(-step.x, step.y))) * 0.25, 1.0);
}

// Weights of a Gaussian over the centre and a ring of four reads, each read between texels so that it takes in two.
Blur gaussian(float reach)
{
    vec2 near = TEXEL * max(reach, 0.0) * 0.75;
    vec3 ring = at(vUv + vec2(near.x, near.y * 0.3)) + at(vUv - vec2(near.x, near.y * 0.3))
        + at(vUv + vec2(-near.x * 0.3, near.y)) + at(vUv - vec2(-near.x * 0.3, near.y));
    return Blur(ring * 0.25, 0.8);
}

Blur box(vec2 offset)
{
    return Blur((at(vUv + offset) + at(vUv - offset) + at(vUv + vec2(offset.x, -offset.y)) + at(vUv + vec2(-offset.x, offset.y))) * 0.25, 1.0);
}

// A noise of the pixel that needs no sine, which is dear on the software rasteriser.
float noise()
{
    return fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
}

// The pixel itself and two reads across a small disc, turned by a noise of the pixel: a grain in place of the steps of a pattern.
Blur grainy(float radius)
{
    float turn = noise();
    vec2 across = (vec2(turn, fract(turn * 7.31)) * 2.0 - 1.0) * radius;
    vec2 aspect = vec2(_TempImage_TexelSize.x / _TempImage_TexelSize.y, 1.0);
    vec2 down = vec2(-across.y, across.x) * 0.6;
    return Blur((at(vUv + across * aspect) + at(vUv - (across + down) * aspect)) * 0.5, 2.0 / 3.0);
}

// The pixel and reads towards the centre, each a further step of strength along the way there.
Blur radial(float strength, float taps, vec2 centre)
{
    int count = int(clamp(taps, 1.0, float(MAX_TAPS)));
    vec2 step = (centre - vUv) * strength;
    vec3 sum = vec3(0.0);
    for (int i = 1; i <= count; i++)
    {
        sum += at(vUv + step * float(i));
    }
    return Blur(sum / float(count), float(count) / float(count + 1));
}

// The pixel and reads on a spiral that turns by the golden angle and widens as it goes, which fills a disc evenly.
Blur golden(float radius, float taps, vec2 texel)
{
    int count = int(clamp(taps, 1.0, float(MAX_TAPS)));
    mat2 turn = mat2(_GoldenRot.x, _GoldenRot.y, _GoldenRot.z, _GoldenRot.w);
    vec2 angle = vec2(0.0, radius);
    float r = 1.0;
    vec3 sum = vec3(0.0);
    for (int i = 0; i < count; i++)
    {
        r += 1.0 / r;
        angle = turn * angle;
        sum += at(vUv + texel * (r - 1.0) * angle);
    }
    return Blur(sum / float(count), float(count) / float(count + 1));
}

Blur blurred()
{
#if defined(KAWASE_BLUR)
    return kawase(intensity);
#elif defined(GS_BLUR)
    return gaussian(intensity);
#elif defined(BOX_BLUR)
    return box(_BlurOffset.xy);
#elif defined(GRAINY_BLUR)
    return grainy(_Params.x);
#elif defined(RADIA_BLUR)
    return radial(_Params.x, _Params.y, _Params.zw);
#elif defined(LIGH_BLUR)
    return golden(_Params.x, _Params.y, _Params.zw);
#else
    if (type == 0) return gaussian(intensity);
    if (type == 1) return box(_BlurOffset.xy);
    if (type == 2) return kawase(intensity);
    if (type == 4) return radial(_Params.x, _Params.y, _Params.zw);
    if (type == 5) return golden(_Params.x, _Params.y, _Params.zw);
    return grainy(_Params.x);
#endif
}
#endif

@fragment
void main()
{
    // The mask is of the picture's size, so it needs no filtering.
    Blur blur = blurred();
    fragColor = vec4(blur.others, blur.share * (1.0 - texelAt(_AddTex).a));
}
