// The sun with its shadow, the other suns, and the ambient or baked light. The vertex stage calls passLighting; the fragment stage multiplies its
// surface colour by lighting(). All that can be is worked out for each vertex, since pixels are many more.
uniform vec3 _SunDirection;   // towards the sun
uniform vec3 _SunLight;       // this and the next two are linear amounts of light
uniform vec3 _AmbientSky;
uniform vec3 _AmbientGround;
uniform vec4 _SceneDayColor; // the hour's tint of the ambient, sRGB, written by the sky; alpha 0 where no sky writes it

varying vec2 vFacing;         // how much the surface faces the sun (-1..1) and the sky (0..1)

#ifdef SHADOWS
uniform sampler2DShadow _ShadowMap;
uniform mat4 _SceneToShadow;
uniform vec4 _ShadowSettings; // a texel in the map, a texel in the world, strength, 0
varying vec3 vShadowPlace;
#ifdef SHADOW_CASCADES
// Up to three more maps, each for a farther stretch before the camera; a pixel takes the first whose stretch reaches it.
uniform sampler2DShadow _ShadowMap1, _ShadowMap2, _ShadowMap3;
uniform mat4 _SceneToShadow1, _SceneToShadow2, _SceneToShadow3;
uniform vec4 _CascadeEnds;     // the distance from the camera at which each map ends
uniform vec4 _CascadeTexels;   // a texel of each map in the world; _ShadowSettings.y is for the first
varying vec3 vShadowPlace1, vShadowPlace2, vShadowPlace3;
varying float vViewDistance;
#endif
#endif

#ifdef ADDITIONAL_LIGHTS
// The other suns, at most eight: for each, the direction towards it and its light, six numbers in a row.
uniform float _AdditionalLights[48];
uniform float _AdditionalLightCount;
#ifdef ADDITIONAL_LIGHTS_PER_PIXEL
varying vec3 vLightNormal;
#else
varying vec3 vAdditionalLight;
#endif

vec3 additionalLightOn(vec3 normal)
{
    vec3 sum = vec3(0.0);
    int count = int(_AdditionalLightCount);
    for (int i = 0; i < 8; i++)
    {
        if (i >= count) break;
        int at = i * 6;
        vec3 towards = vec3(_AdditionalLights[at], _AdditionalLights[at + 1], _AdditionalLights[at + 2]);
        vec3 light = vec3(_AdditionalLights[at + 3], _AdditionalLights[at + 4], _AdditionalLights[at + 5]);
        sum += light * max(dot(normal, towards), 0.0);
    }
    return sum;
}
#endif

#ifdef LIGHTMAP
uniform sampler2D _Lightmap;
uniform sampler2D _LightmapDirection;
uniform vec4 _Lightmap_ST;
varying vec2 vLightmapUv;
#ifdef DIRECTIONAL_LIGHTMAP
varying vec3 vBakedNormal;
#endif
#endif

#ifdef VERTEX
void passLighting(vec3 position, vec3 normal)
{
    vFacing = vec2(dot(normal, _SunDirection), normal.y * 0.5 + 0.5);
#ifdef ADDITIONAL_LIGHTS
#ifdef ADDITIONAL_LIGHTS_PER_PIXEL
    vLightNormal = normal;
#else
    vAdditionalLight = additionalLightOn(normal);
#endif
#endif
#ifdef SHADOWS
    // Looked up a little outside the surface, so that it does not shade itself.
#ifdef SHADOW_CASCADES
    vec4 offsets = _CascadeTexels * (_ShadowSettings.y / _CascadeTexels.x);
    vShadowPlace = (_SceneToShadow * vec4(position + normal * offsets.x, 1.0)).xyz;
    vShadowPlace1 = (_SceneToShadow1 * vec4(position + normal * offsets.y, 1.0)).xyz;
    vShadowPlace2 = (_SceneToShadow2 * vec4(position + normal * offsets.z, 1.0)).xyz;
    vShadowPlace3 = (_SceneToShadow3 * vec4(position + normal * offsets.w, 1.0)).xyz;
    vViewDistance = length(position);
#else
    vShadowPlace = (_SceneToShadow * vec4(position + normal * _ShadowSettings.y, 1.0)).xyz;
#endif
#endif
#ifdef LIGHTMAP
    vLightmapUv = tiled(aUv2, _Lightmap_ST);
#ifdef DIRECTIONAL_LIGHTMAP
    vBakedNormal = normal;
#endif
#endif
}
#endif

#ifdef FRAGMENT
#ifdef SHADOWS
float shadowed(sampler2DShadow map, vec3 place)
{
#ifdef SOFT_SHADOWS
    float reach = _ShadowSettings.x * 0.5;
    float lit = 0.25 * (texture(map, place + vec3(reach, reach, 0.0)) + texture(map, place + vec3(-reach, reach, 0.0))
        + texture(map, place + vec3(reach, -reach, 0.0)) + texture(map, place + vec3(-reach, -reach, 0.0)));
#else
    float lit = texture(map, place);
#endif
    // Shadows fade towards the rim of the map instead of ending at it.
    vec2 fromCenter = place.xy * 2.0 - 1.0;
    float strength = _ShadowSettings.z * clamp((1.0 - dot(fromCenter, fromCenter)) * 5.0, 0.0, 1.0);
    return mix(1.0, lit, strength);
}
#endif

// 1 in the sun, 0 in full shadow.
float sunlit()
{
#ifdef SHADOWS
#ifdef SHADOW_CASCADES
    if (vViewDistance >= _CascadeEnds.x)
    {
        return vViewDistance < _CascadeEnds.y ? shadowed(_ShadowMap1, vShadowPlace1)
            : vViewDistance < _CascadeEnds.z ? shadowed(_ShadowMap2, vShadowPlace2) : shadowed(_ShadowMap3, vShadowPlace3);
    }
#endif
    return shadowed(_ShadowMap, vShadowPlace);
#else
    return 1.0;
#endif
}

// An amount of light as the factor for an sRGB colour: within 0.01 of the power 1 / 2.2, at a fraction of its cost.
vec3 encodeLight(vec3 light)
{
    vec3 root = sqrt(light);
    return root * 0.84 + sqrt(root) * 0.16;
}

vec3 ambientLight()
{
#ifdef LIGHTMAP
    vec3 baked = pow(texture(_Lightmap, vLightmapUv).rgb, vec3(2.2));
#ifdef DIRECTIONAL_LIGHTMAP
    baked *= max(dot(vBakedNormal, texture(_LightmapDirection, vLightmapUv).xyz - 0.5) + 0.5, 0.0);
#endif
    return baked;
#else
    vec3 ambient = mix(_AmbientGround, _AmbientSky, clamp(vFacing.y, 0.0, 1.0));
    return _SceneDayColor.a > 0.0 ? ambient * pow(_SceneDayColor.rgb, vec3(2.2)) : ambient;
#endif
}

// What the other suns add; they cast no shadow.
vec3 additionalLight()
{
#ifdef ADDITIONAL_LIGHTS
#ifdef ADDITIONAL_LIGHTS_PER_PIXEL
    return additionalLightOn(normalize(vLightNormal));
#else
    return vAdditionalLight;
#endif
#else
    return vec3(0.0);
#endif
}

vec3 lighting()
{
    return encodeLight(ambientLight() + additionalLight() + _SunLight * (max(vFacing.x, 0.0) * sunlit()));
}
#endif
