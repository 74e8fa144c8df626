// Both stages of every pass of the character shaders. A material whose _Color has no alpha is not drawn at all.
// A pass defines DEPTH_ONLY, SILHOUETTE or FLAT_SHADOW, or else draws the body, which LOW, MASKED_GLOW and BLENDED vary.
#ifdef LOW
#undef SHADOWS
#endif
#include "Surface"
#include "Lighting"
#include "Fog"
#include "PanelClip"

varying float vFrontal;       // 1 where the surface faces the camera, 0 at the outline
varying float vRoleFacing;    // how much the surface faces the characters' own light, -1..1

// The characters' own light, which a scene's RoleLight sets: towards the light, and its colour, whose alpha is 0 while none is set.
uniform vec4 _RoleMainLight;
uniform vec4 _RoleMainLightColor;
uniform vec4 _RoleDayColor;      // the hour's tint of the characters, sRGB, written by the sky; alpha 0 where no sky writes it
#ifdef MASKED_GLOW
varying vec2 vMaskUv;
#endif
#ifdef HAS_ShadowTexture
// A model's shadow on itself: _ShadowTexture holds the depth that its shadow camera saw, packed into red, green and blue, with alpha
// where the model was; _ShadowMatrix takes the world to that camera's clip space.
uniform sampler2D _ShadowTexture;
uniform mat4 _ShadowMatrix;
varying vec4 vProjectedPlace;
#endif

#ifdef VERTEX
void main()
{
    vec3 position = scenePosition(), normal = sceneNormal();
#ifdef FLAT_SHADOW
    float height = max(position.y - _ObjectToScene[3].y - _LightDir.w, 0.0);
    position.xz += _LightDir.xz * (height / max(abs(_LightDir.y), 0.05));
    position.y = _ObjectToScene[3].y + _LightDir.w + 0.02;
    gl_Position = _SceneToClip * vec4(position, 1.0);
#else
    gl_Position = clipPosition();
#endif
    if (_Color.a <= 0.0) gl_Position = vec4(0.0, 0.0, 2.0, 1.0);

    vFrontal = -dot(normal, _DepthRange.z > 0.5 ? _CameraForward : normalize(position));
    vRoleFacing = dot(normal, _RoleMainLight.xyz);
    passSurface();
    passLighting(position, normal);
    passFog();
    passPanelPlace();
#ifdef MASKED_GLOW
    vMaskUv = tiled(aUv, _MaskTex_ST);
#endif
#ifdef HAS_ShadowTexture
    // Looked up three texels of the texture outside the surface, so that the surface does not shade itself.
    vec3 across = vec3(_ShadowMatrix[0][0], _ShadowMatrix[1][0], _ShadowMatrix[2][0]);
    float texel = 2.0 / (float(textureSize(_ShadowTexture, 0).x) * max(length(across), 1e-6));
    vProjectedPlace = _ShadowMatrix * vec4(position + _CameraPosition + normal * (3.0 * texel), 1.0);
#endif
}
#else
// 0 where the model's shadow camera saw something nearer to it than this pixel, else 1; the four nearest texels soften the edge.
float projectedLight()
{
#ifdef HAS_ShadowTexture
    vec3 place = vProjectedPlace.xyz / vProjectedPlace.w * 0.5 + 0.5;
    if (any(lessThan(place, vec3(0.0))) || any(greaterThan(place, vec3(1.0)))) return 1.0;
    ivec2 size = textureSize(_ShadowTexture, 0);
    vec2 texel = place.xy * vec2(size) - 0.5;
    ivec2 corner = ivec2(floor(texel));
    vec2 within = texel - vec2(corner);
    vec4 lit;
    for (int i = 0; i < 4; i++)
    {
        vec4 stored = texelFetch(_ShadowTexture, clamp(corner + ivec2(i & 1, i >> 1), ivec2(0), size - 1), 0);
        float nearest = dot(stored.rgb, vec3(1.0, 1.0 / 255.0, 1.0 / 65025.0));
        lit[i] = stored.a > 0.5 && place.z > nearest + 0.003 ? 0.0 : 1.0;
    }
    return mix(mix(lit.x, lit.y, within.x), mix(lit.z, lit.w, within.x), within.y);
#else
    return 1.0;
#endif
}

vec3 body(vec3 color, float rim)
{
    // The sun wraps a little round the body and a weak light comes from the camera, so that a face can be read from any side.
    float sun = clamp(vFacing.x * 0.9 + 0.1, 0.0, 1.0) * sunlit();
    vec3 sunLight = _SunLight;
    vec3 ambient = ambientLight();
    if (_RoleMainLightColor.a > 0.0)
    {
        // A light of their own, and an ambient of its colour, the same at any hour: characters read alike from dawn to night.
        sunLight = pow(_RoleMainLightColor.rgb, vec3(2.2));
        sun = clamp(vRoleFacing * 0.9 + 0.1, 0.0, 1.0);
        ambient = sunLight * 0.45;
    }
    // The model's own shadow darkens whatever lights it, since in a view it may have no sun.
    vec3 lit = color * (encodeLight(ambient * (0.8 + 0.4 * max(vFrontal, 0.0)) + additionalLight() + sunLight * sun) + _Emission.rgb)
        * mix(0.55, 1.0, projectedLight());
    if (_RoleDayColor.a > 0.0)
    {
        lit *= _RoleDayColor.rgb;
    }
#ifndef LOW
    lit += _DecalColor.rgb * (color * 0.3 + 0.12) * (rim * rim);
#endif
#ifdef MASKED_GLOW
    float wave = abs(fract(dot(vMaskUv, _MaskFlow.xy) - _Time.x * _MaskFlow.z) * 2.0 - 1.0);
    lit += texture(_MaskTex, vMaskUv).rgb * _MaskColor.rgb * (0.25 + 0.75 * wave * wave);
#endif
    return mix(lit * _FinalPower, vec3(1.0, 0.96, 0.88), clamp(_DissolveThreshold, 0.0, 1.0) * (0.65 + 0.35 * rim));
}

void main()
{
    clipToPanel();
    vec4 color = surface();
    float rim = 1.0 - clamp(vFrontal, 0.0, 1.0);
#if defined(DEPTH_ONLY)
    fragColor = vec4(0.0);
#elif defined(SILHOUETTE)
    fragColor = vec4(_OccludedColor.rgb, _OccludedColor.a * (0.5 + 0.5 * rim));
#elif defined(FLAT_SHADOW)
    fragColor = vec4(_ShadowColor.rgb, _ShadowColor.a * clearness());
#elif defined(BLENDED)
    fragColor = vec4(fogged(body(color.rgb, rim)), color.a * mix(_Opacity, 1.0, rim * rim));
#else
    fragColor = vec4(fogged(body(color.rgb, rim)), 1.0);
#endif
}
#endif
