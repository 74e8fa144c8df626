// Blurs the picture wherever the mask _AddTex is clear. It is drawn onto the picture itself, from a copy of it in _MainTex that may
// be smaller, and lays the blur over the picture by the mask's want of cover, so that a sharp pixel is the picture's own. One of
// the keywords KAWASE_BLUR, GS_BLUR, BOX_BLUR, GRAINY_BLUR, RADIA_BLUR and LIGH_BLUR picks the style; without any, "type" picks it,
// at the price of running every style, since the software rasteriser runs both sides of each branch. Offsets in _BlurOffset and
// radii in _Params.x of the grainy style are fractions of the picture; the others count the picture's pixels, which are the mask's.
@insert include/ScreenEffect
@blend one oneminussourcealpha zero one
@property type int 3
@property intensity float 3
@property _BlurOffset vector 0.005 0.005 0 0
@property _Params vector 0.01 1 0 0
@property _GoldenRot vector -0.7373688 0.6754904 -0.6754904 -0.7373688
uniform sampler2D _AddTex;
uniform vec4 _AddTex_TexelSize;

#ifdef FRAGMENT
#define MAX_TAPS 32

vec4 at(vec2 uv)
{
    return texture(_MainTex, uv);
}

// Four bilinear reads on the diagonals, each of which averages four texels, reach pixels out.
vec4 kawase(float reach)
{
    vec2 step = _AddTex_TexelSize.xy * (reach + 0.5);
    return (at(vUv + step) + at(vUv - step) + at(vUv + vec2(step.x, -step.y)) + at(vUv + vec2(-step.x, step.y))) * 0.25;
}

// Weights of a Gaussian over the centre and a ring of four reads, each read between texels so that it takes in two.
vec4 gaussian(float reach)
{
    vec2 near = _AddTex_TexelSize.xy * max(reach, 0.0) * 0.75;
    return at(vUv) * 0.2
        + (at(vUv + vec2(near.x, near.y * 0.3)) + at(vUv - vec2(near.x, near.y * 0.3))
        + at(vUv + vec2(-near.x * 0.3, near.y)) + at(vUv - vec2(-near.x * 0.3, near.y))) * 0.2;
}

vec4 box(vec2 offset)
{
    return (at(vUv + offset) + at(vUv - offset) + at(vUv + vec2(offset.x, -offset.y)) + at(vUv + vec2(-offset.x, offset.y))) * 0.25;
}

// A noise of the pixel that needs no sine, which is dear on the software rasteriser.
float noise()
{
    return fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
}

// The texel under a point, unfiltered: a filtered read costs the software rasteriser four of these.
vec4 texelUnder(vec2 uv)
{
    ivec2 size = textureSize(_MainTex, 0);
    return texelFetch(_MainTex, clamp(ivec2(uv * vec2(size)), ivec2(0), size - 1), 0);
}

// The pixel itself and two reads across a small disc, turned by a noise of the pixel: a grain in place of the steps of a pattern.
// The reads land anywhere in the disc, so filtering them would smooth nothing that the grain does not scatter anyway.
vec4 grainy(vec4 sharp, float radius)
{
    float turn = noise();
    vec2 across = (vec2(turn, fract(turn * 7.31)) * 2.0 - 1.0) * radius;
    vec2 aspect = vec2(_MainTex_TexelSize.x / _MainTex_TexelSize.y, 1.0);
    vec2 down = vec2(-across.y, across.x) * 0.6;
    return (sharp + texelUnder(vUv + across * aspect) + texelUnder(vUv - (across + down) * aspect)) / 3.0;
}

// The pixel and reads towards the centre, each a further step of strength along the way there.
vec4 radial(vec4 sharp, float strength, float taps, vec2 centre)
{
    int count = int(clamp(taps, 1.0, float(MAX_TAPS)));
    vec2 step = (centre - vUv) * strength;
    vec4 sum = sharp;
    for (int i = 1; i <= count; i++)
    {
        sum += at(vUv + step * float(i));
    }
    return sum / float(count + 1);
}

// The pixel and reads on a spiral that turns by the golden angle and widens as it goes, which fills a disc evenly.
vec4 golden(vec4 sharp, float radius, float taps, vec2 texel)
{
    int count = int(clamp(taps, 1.0, float(MAX_TAPS)));
    mat2 turn = mat2(_GoldenRot.x, _GoldenRot.y, _GoldenRot.z, _GoldenRot.w);
    vec2 angle = vec2(0.0, radius);
    float r = 1.0;
    vec4 sum = sharp;
    for (int i = 0; i < count; i++)
    {
        r += 1.0 / r;
        angle = turn * angle;
        sum += at(vUv + texel * (r - 1.0) * angle);
    }
    return sum / float(count + 1);
}

vec4 blurred(vec4 sharp)
{
#if defined(KAWASE_BLUR)
    return kawase(intensity);
#elif defined(GS_BLUR)
    return gaussian(intensity);
#elif defined(BOX_BLUR)
    return box(_BlurOffset.xy);
#elif defined(GRAINY_BLUR)
    return grainy(sharp, _Params.x);
#elif defined(RADIA_BLUR)
    return radial(sharp, _Params.x, _Params.y, _Params.zw);
#elif defined(LIGH_BLUR)
    return golden(sharp, _Params.x, _Params.y, _Params.zw);
#else
    if (type == 0) return gaussian(intensity);
    if (type == 1) return box(_BlurOffset.xy);
    if (type == 2) return kawase(intensity);
    if (type == 4) return radial(sharp, _Params.x, _Params.y, _Params.zw);
    if (type == 5) return golden(sharp, _Params.x, _Params.y, _Params.zw);
    return grainy(sharp, _Params.x);
#endif
}
#endif

@fragment
void main()
{
    // The mask is of the picture's size, so it needs no filtering.
    float open = 1.0 - texelAt(_AddTex).a;
    fragColor = vec4(blurred(texelAt(_MainTex)).rgb * open, open);
}
