// The global height fog, drawn by a sphere around the camera over everything the camera has drawn so far. It reads the scene's
// depth for each pixel and the fog's values from the KDV_ globals, so that opaque shaders that fog themselves see the same fog.
@queue Transparent
@type Transparent
@blend alpha
@cull front
@depthtest always
@depthwrite off

@vertex
void main()
{
    gl_Position = clipPosition();
}

@fragment
uniform sampler2D _CameraDepthTexture;
uniform float KDV_FogIntensity;
uniform vec4 KDV_FogAxisOption;
uniform float KDV_FogLayersMode;
uniform vec4 KDV_FogColorStart;
uniform vec4 KDV_FogColorEnd;
uniform float KDV_FogColorDuo;
uniform float KDV_FogDistanceStart;
uniform float KDV_FogDistanceEnd;
uniform float KDV_FogDistanceFalloff;
uniform float KDV_FogHeightStart;
uniform float KDV_FogHeightEnd;
uniform float KDV_FogHeightFalloff;
uniform float KDV_SkyboxFogIntensity;
uniform float KDV_SkyboxFogHeight;
uniform float KDV_SkyboxFogFalloff;
uniform float KDV_SkyboxFogOffset;
uniform float KDV_SkyboxFogBottom;
uniform float KDV_SkyboxFogFill;
uniform vec4 KDV_DirectionalDir;
uniform float KDV_DirectionalIntensity;
uniform float KDV_DirectionalFalloff;
uniform vec4 KDV_DirectionalColor;
uniform float KDV_Enabled;

float ramp(float value, float start, float end, float falloff)
{
    return pow(clamp((value - start) / max(end - start, 0.0001), 0.0, 1.0), max(falloff, 0.0001));
}

// A pixel that the fog would not change is discarded as soon as that is known, so that the blend neither reads nor writes it.
void main()
{
    if (KDV_FogIntensity * KDV_Enabled <= 0.0) discard;
    vec2 uv = gl_FragCoord.xy * _TargetSize.zw;
    float stored = texture(_CameraDepthTexture, uv).r;
    bool isSky = stored >= 0.99999;
#ifndef SKYBOX_FOG
    // Switched on by the fog while its sky fog shows. Without it the sky's part below is not compiled at all: a software rasteriser
    // works out both sides of a branch for every pixel.
    if (isSky) discard;
#endif
    vec4 scene = _ClipToScene * vec4(uv * 2.0 - 1.0, stored * 2.0 - 1.0, 1.0);
    vec3 toPixel = scene.xyz / scene.w;
    float distance = length(toPixel);
    // Multiplied, the layers leave clear what lies nearer than the distance fog's start.
    if (!isSky && KDV_FogLayersMode <= 0.5 && distance <= KDV_FogDistanceStart) discard;
    vec3 direction = toPixel / max(distance, 0.0001);
    vec3 world = toPixel + _CameraPosition;

    float distanceFog = ramp(distance, KDV_FogDistanceStart, KDV_FogDistanceEnd, KDV_FogDistanceFalloff);
    float height = dot(world, KDV_FogAxisOption.xyz);
    float heightFog = 1.0 - ramp(height, KDV_FogHeightStart, KDV_FogHeightEnd, KDV_FogHeightFalloff);
    float fog = KDV_FogLayersMode > 0.5 ? clamp(distanceFog + heightFog, 0.0, 1.0) : distanceFog * heightFog;
#ifdef SKYBOX_FOG
    if (isSky)
    {
        // The sky fogs by how high one looks, not by its depth.
        float above = (dot(direction, KDV_FogAxisOption.xyz) - KDV_SkyboxFogOffset) / max(KDV_SkyboxFogHeight, 0.0001);
        float sky = 1.0 - pow(clamp(above, 0.0, 1.0), max(KDV_SkyboxFogFalloff, 0.0001));
        sky = mix(sky, 1.0, KDV_SkyboxFogFill * step(above, 0.0) * (1.0 - KDV_SkyboxFogBottom));
        fog = sky * KDV_SkyboxFogIntensity;
    }
#endif

    vec3 color = mix(KDV_FogColorStart.rgb, KDV_FogColorEnd.rgb, clamp(distanceFog + KDV_FogColorDuo, 0.0, 1.0));
#ifdef MAINLIGHTON
    float towardsLight = clamp(dot(direction, -KDV_DirectionalDir.xyz), 0.0, 1.0);
    color = mix(color, KDV_DirectionalColor.rgb, pow(towardsLight, max(KDV_DirectionalFalloff, 0.0001)) * KDV_DirectionalIntensity);
#endif
    // Off, the fog is off for opaque shaders too, and the sphere agrees with them.
    fragColor = vec4(color, clamp(fog * KDV_FogIntensity * KDV_Enabled, 0.0, 1.0));
}
