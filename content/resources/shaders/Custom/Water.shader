// Still or open water. With REFLECTION_IS_SHOW it shows _ReflectionTex, the world mirrored in its plane as a planar reflection
// camera drew it from this very eye, so it is read at this pixel's place on the screen; more of it the flatter the view.
// With NORMALMAP_IS_SHOW two scrolling reads of _NormalMap ruffle that read. "refTexture", the blurred picture that an ocean
// blur publishes, gives the depth below the surface its colour where _OceanBlend asks for it.
@property _Color color 0.1 0.3 0.35 1
@property _ReflectionTex texture black
@property _NormalMap texture grey
@property _Distortion float 0.03
@property _Reflectivity float 0.85
@property _OceanBlend float 0
@property _WaveScroll vector 0.03 0.02 -0.02 0.025
uniform sampler2D refTexture;

#include "Fog"

varying vec3 vScene;
varying vec2 vUv;

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    vScene = scenePosition();
    vUv = aUv;
    passFog();
}
#else
void main()
{
    vec2 uv = screenUv();
    vec2 ruffle = vec2(0.0);
#ifdef NORMALMAP_IS_SHOW
    vec2 first = texture(_NormalMap, vUv * 4.0 + _Time.x * _WaveScroll.xy).xy;
    vec2 second = texture(_NormalMap, vUv * 7.0 + _Time.x * _WaveScroll.zw).xy;
    ruffle = (first + second - 1.0) * _Distortion;
#endif
    vec3 below = _Color.rgb;
    below = mix(below, texture(refTexture, clamp(uv + ruffle, 0.0, 1.0)).rgb * _Color.rgb * 2.0, _OceanBlend);
    vec3 color = below;
#ifdef REFLECTION_IS_SHOW
    vec4 mirrored = texture(_ReflectionTex, clamp(uv + ruffle, 0.0, 1.0));
    float facing = abs(normalize(-vScene).y);
    float share = _Reflectivity * mix(1.0, 0.6, facing) * mirrored.a;
    color = mix(below, mirrored.rgb, share);
#endif
    fragColor = vec4(fogged(color), 1.0);
}
#endif
