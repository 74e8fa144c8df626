// The sky over the hour: three gradient colours, the sun and the moon where their lights come from, stars at night, clouds in
// two variants, the grey of rain and the strike of thunder. The sky controller writes every value here from the time of day.
@queue Background
@type Background
@cull off
@depthwrite off
@property _GradientSkyUpperColor color 0.27 0.5 0.86 1
@property _GradientSkyMiddleColor color 0.5 0.7 0.9 1
@property _GradientSkyLowerColor color 0.76 0.85 0.93 1
@property _HorizonScaleFactor float 0
@property _CloudColor1 color 1 1 1 1
@property _CloudColor2 color 0.8 0.85 0.9 1
@property _RainCloudColor color 0.55 0.6 0.62 1
@property _ScatchLightParamerts vector 0 0 1 1
@property _RainSlider float 0
@property _CloudDarkSlider float 0
@property _CloudEmission float 0
@property _ThunderSize float 1.5
@property _ThunderTint float 0
@property _thunderindex float 0
@property _thunderCloudEmiisionRange float 0
@property _thunderCloudIntensity float 0
#include "Sky"

@fragment
uniform mat4 sunMatrix;
uniform mat4 moonMatrix;
uniform mat4 _thunderMatrix;
float hash(vec2 cell) { return fract(sin(dot(cell, vec2(127.1, 311.7))) * 43758.5453); }

float noise(vec2 at)
{
    vec2 cell = floor(at), inside = fract(at);
    inside = inside * inside * (3.0 - 2.0 * inside);
    return mix(mix(hash(cell), hash(cell + vec2(1.0, 0.0)), inside.x), mix(hash(cell + vec2(0.0, 1.0)), hash(cell + 1.0), inside.x), inside.y);
}

// How closely a pixel looks towards a light: its object shines along its own +z, so the light itself lies along -z.
float towards(mat4 worldToLight, vec3 direction) { return -(worldToLight * vec4(direction, 0.0)).z; }

void main()
{
    vec3 direction = vDirection * inversesqrt(dot(vDirection, vDirection));
    float up = direction.y;
    vec3 sky = mix(_GradientSkyLowerColor.rgb, _GradientSkyMiddleColor.rgb, clamp(up * 6.0, 0.0, 1.0));
    sky = mix(sky, _GradientSkyUpperColor.rgb, clamp((up - 0.15) * 1.6, 0.0, 1.0));
    float above = clamp(up * 20.0, 0.0, 1.0);
    float rain = clamp(_RainSlider, 0.0, 1.0);

    float sun = towards(sunMatrix, direction);
    float sunGlow = _ScatchLightParamerts.w * (smoothstep(0.9985, 0.9992, sun) * 2.0 + pow(max(sun, 0.0), 48.0) * 0.35);
    sky += vec3(1.0, 0.93, 0.8) * sunGlow * above * (1.0 - rain);
    float moon = towards(moonMatrix, direction);
    float moonGlow = smoothstep(0.9988, 0.9993, moon) * 0.9 + pow(max(moon, 0.0), 200.0) * 0.25 * _ScatchLightParamerts.z;
    sky += vec3(0.85, 0.9, 1.0) * moonGlow * above * (1.0 - rain);

    vec2 starCell = floor(direction.xz / max(up, 0.05) * 90.0);
    float star = step(0.996, hash(starCell)) * clamp(_HorizonScaleFactor, 0.0, 1.0);
    sky += vec3(star) * above * (1.0 - rain);

    vec2 cloudPlace = direction.xz / max(up + 0.12, 0.05) * 1.6 + vec2(_Time.x * 0.01, 0.0);
    float cover = noise(cloudPlace) * 0.65 + noise(cloudPlace * 2.7) * 0.35;
#ifdef Cloud_ON
    cover = smoothstep(0.45, 0.8, cover);
#else
    cover = smoothstep(0.55, 0.75, cover) * 0.6;
#endif
    cover = max(cover, rain) * above;
    vec3 clouds = mix(_CloudColor2.rgb, _CloudColor1.rgb, noise(cloudPlace * 1.3));
    clouds = mix(clouds, _RainCloudColor.rgb * 0.5, rain) * (1.0 - 0.6 * clamp(_CloudDarkSlider, 0.0, 1.0));
    sky = mix(sky, clouds + clouds * _CloudEmission, cover);

    vec3 strikeAxis = normalize((_thunderMatrix * vec4(0.0, 0.0, 1.0, 0.0)).xyz + vec3(0.0, 0.4, 0.0));
    float strike = pow(max(dot(direction, strikeAxis), 0.0), 12.0 / max(_ThunderSize, 0.1));
    sky += vec3(0.8, 0.85, 1.0) * (strike * _ThunderTint * 0.5 + _thunderCloudIntensity * cover * 0.3);
    fragColor = vec4(sky, 1.0);
}
