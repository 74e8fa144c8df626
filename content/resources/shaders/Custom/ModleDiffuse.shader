// A map's ground and buildings through the day and the weather: the lit surface, tinted by the hour (_SceneDayColor), brightened
// or dimmed by the day's model values (_ModleParameters), darker and glossy where rain has wet it (_Glossiness 1 dry, 0 wet),
// with the baked shadow's colour, and the looks of the six weather keywords. Globals that no day has set leave it as "Lit" is.
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _Emission color 0 0 0 1
@property _Cutoff float 0.5
@property _Glossiness float 1
@insert include/PanelClipProperties

#include "Surface"
#include "Lighting"
#include "Fog"
#include "PanelClip"
#include "Weather"

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    passSurface();
    passLighting(scenePosition(), sceneNormal());
    passFog();
    passPanelPlace();
}
#else
uniform vec4 _ModleParameters;   // contrast, emission, specular, damp
uniform vec4 _BakeShadowMapColor;
uniform float _LightMapLerp;

void main()
{
    clipToPanel();
    vec4 base = surface();
    float wet = 1.0 - clamp(_Glossiness, 0.0, 1.0);
    float facingUp = clamp(vFacing.y * 2.0 - 1.0, 0.0, 1.0);
    vec3 albedo = base.rgb * (1.0 - 0.35 * wet);
    vec3 light = ambientLight();
#ifdef LIGHTMAP
    light *= mix(0.35, 1.0, clamp(_LightMapLerp, 0.0, 1.0));
#endif
    float lit = sunlit();
    vec3 sun = _SunLight * max(vFacing.x, 0.0) * lit;
    vec3 color = albedo * (encodeLight(light + sun) + _Emission.rgb);
    if (_BakeShadowMapColor.a > 0.0)
    {
        color = mix(color * _BakeShadowMapColor.rgb, color, lit);
    }
    if (_ModleParameters.x > 0.0)
    {
        color *= _ModleParameters.y / 0.9 + (_ModleParameters.x - 0.9) * 0.5;
        color += wet * _ModleParameters.z * facingUp * encodeLight(_SunLight) * 0.6;
    }
    if (_SceneDayColor.a > 0.0)
    {
        color *= _SceneDayColor.rgb;
    }
    color = snowed(color, encodeLight(light + sun), facingUp);
#ifdef USE_SHABAO
    color = mix(color, vec3(0.78, 0.62, 0.4) * dot(color, vec3(0.33)) * 1.6, 0.35);
#endif
#ifdef USE_SAKURA
    color = mix(color, color * vec3(1.08, 0.94, 1.0), 0.5);
#endif
#ifdef USE_YUNSHI
    color += vec3(0.06, 0.02, 0.0);
#endif
    fragColor = vec4(fogged(color), 1.0);
#ifdef BLENDED
    fragColor.a = base.a;
#endif
}
#endif
