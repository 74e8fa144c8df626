// The liquid in an experience ball, on a quad. ExpballCtrl fills it by sliding the mask _ShapeRGB, whose red is 1 in the liquid.
// Without a mask the liquid lies below the height 0.08 of the mask's space, and without a _MainTex it is a shaded ball. The two fit
// the component's defaults: a Range of 0 leaves the ball empty and 1 fills it.
@queue Transparent
@type Transparent
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _ShapeRGB texture white
@insert include/PanelClipProperties
@blend alpha
@cull off
@depthwrite off

#include "PanelClip"

varying vec2 vUv;

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    vUv = aUv;
    passPanelPlace();
}
#else
const float WATERLINE = 0.0804;
const float BALL_RADIUS = 0.4592;

// 1 below the edge and 0 above it, smoothed over the last pixel below.
float below(float edge, float value)
{
    return clamp((edge - value) / max(fwidth(value), 0.00001), 0.0, 1.0);
}

vec4 body()
{
#ifdef HAS_MainTex
    return texture(_MainTex, tiled(vUv, _MainTex_ST));
#else
    float outwards = length(vUv - 0.5) / BALL_RADIUS;
    return vec4(vec3(1.0 - 0.45 * pow(outwards, 4.0)), below(1.0, outwards));
#endif
}

float wetness()
{
    vec2 place = tiled(vUv, _ShapeRGB_ST);
#ifdef HAS_ShapeRGB
    // Held within the picture: a mask that repeats would put a second liquid at the other end.
    float margin = 0.5 / float(textureSize(_ShapeRGB, 0).y);
    return textureLod(_ShapeRGB, vec2(place.x, clamp(place.y, margin, 1.0 - margin)), 0.0).r;
#else
    return below(WATERLINE, place.y);
#endif
}

void main()
{
    fragColor = _Color * body();
    fragColor.a *= wetness();
    clipToPanel();
}
#endif
