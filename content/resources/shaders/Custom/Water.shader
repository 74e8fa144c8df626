// Still or open water, drawn after the opaque scene. With REFLECTION_IS_SHOW it mirrors the world: _ReflectionTex, which a planar
// reflection camera drew from this very eye and so is read at this pixel's place on the screen, else the screen-space reflection
// of the picture (in the share _SSPRBlend), else the scene's sky in the mirrored direction; more of it the flatter the view.
// With NORMALMAP_IS_SHOW two scrolling reads of _NormalMap ruffle those reads. "refTexture", the blurred picture that an ocean blur
// publishes, colours the depth below the surface in the share _OceanBlend. The rain's dark pass has already darkened the picture that
// the water draws over, so the water darkens itself, and with it its reflection, in the same way (_SceneDarkness).
@queue Transparent
@property _Color color 0.1 0.3 0.35 1
@property _ReflectionTex texture clear
@property _NormalMap texture grey
@property _Distortion float 0.03
@property _Reflectivity float 0.85
@property _OceanBlend float 0
@property _WaveScroll vector 0.03 0.02 -0.02 0.025
uniform sampler2D refTexture;
uniform sampler2D _ScreenSpacePlanarReflectionTexture;
uniform float _SSPRBlend;
uniform vec3 _ZenithColor;
uniform vec3 _HorizonColor;
uniform vec4 _SceneDarkness;  // 1 - brightness, the haze's reach by eye depth, its share, the thunder's flash; all 0 when dry
uniform vec3 _SceneDarknessColor;

#include "Fog"

varying vec3 vScene;
varying vec2 vUv;
varying float vEyeDepth;

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    vScene = scenePosition();
    vUv = aUv;
    vEyeDepth = gl_Position.w;
    passFog();
}
#else
// As the dark pass does to what lies at this depth.
vec3 darkened(vec3 color)
{
    float covered = clamp((1.0 - exp(-vEyeDepth * _SceneDarkness.y)) * _SceneDarkness.z, 0.0, 1.0);
    return color * (1.0 - _SceneDarkness.x) * (1.0 - covered) + _SceneDarknessColor * covered
        + _SceneDarkness.w * vec3(0.8, 0.85, 1.0);
}

vec3 skyToward(vec3 direction)
{
    float haze = 1.0 - max(direction.y, 0.0);
    haze *= haze;
    return mix(_ZenithColor, _HorizonColor, haze * haze);
}

void main()
{
    vec2 uv = screenUv();
    vec2 ruffle = vec2(0.0);
#ifdef NORMALMAP_IS_SHOW
    vec2 first = texture(_NormalMap, vUv * 4.0 + _Time.x * _WaveScroll.xy).xy;
    vec2 second = texture(_NormalMap, vUv * 7.0 + _Time.x * _WaveScroll.zw).xy;
    ruffle = (first + second - 1.0) * _Distortion;
#endif
    vec2 at = clamp(uv + ruffle, 0.0, 1.0);
    vec3 color = mix(_Color.rgb, texture(refTexture, at).rgb * _Color.rgb * 2.0, _OceanBlend);
#ifdef REFLECTION_IS_SHOW
    vec3 view = normalize(vScene);
    vec4 mirrored = texture(_ReflectionTex, at);
    vec4 screen = texture(_ScreenSpacePlanarReflectionTexture, at);
    screen.a *= _SSPRBlend;
    vec3 sky = skyToward(vec3(view.x, -view.y, view.z));
    // The mirror's picture is cleared to nothing, so a read across the edge of what it found holds that much less colour: taken
    // back to the found colour and blended by its share, the edge is as smooth as the read and no darker than either side.
    vec3 found = mirrored.rgb / max(mirrored.a, 1.0 / 255.0);
    vec3 world = mix(mix(sky, screen.rgb, screen.a), found, mirrored.a);
    float share = _Reflectivity * mix(1.0, 0.6, abs(view.y));
    color = mix(color, world, share);
#endif
    fragColor = vec4(darkened(fogged(color)), 1.0);
#if defined(GREY_LOOK) && defined(GREY_DISSOLVE)
    fragColor.rgb = greyDissolved(fragColor.rgb);
#endif
}
#endif
