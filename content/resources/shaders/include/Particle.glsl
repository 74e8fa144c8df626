// Both stages of the particle shaders: the vertex colour times _TintColor times _MainTex, unlit.
// One of these keywords gives a shape without any texture: GLOW (a soft spot), DISC (a round puff), RING, STAR, or BAND (a ribbon
// with soft edges). The shader defines ADDITIVE if it adds light, and FOG_FREE if fog does not dim it. The keyword SOFT_PARTICLES
// fades a particle out over _SoftFade units in front of the scene's depth. A shader that defines RAIN_OCCLUSION draws nothing
// below what the rain's overhead camera saw (rainViewMatrix, rainProjectionMatrix and rainDepthTexture, which it declares), and
// fades out the drops that pass within a few steps of the eye, which would cross the picture as long bars.
#include "Fog"
#include "PanelClip"

varying vec4 vTint;
varying vec2 vUv;
#ifdef RAIN_OCCLUSION
uniform mat4 rainViewMatrix;
uniform mat4 rainProjectionMatrix;
varying vec3 vOverhead;       // where the overhead camera sees this point: 0..1 across its picture and its depth
varying float vNearness;      // 1 at the eye, 0 from RAIN_CLEAR_DISTANCE on
#define RAIN_CLEAR_DISTANCE 6.0
#endif

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    vTint = aColor * _TintColor;
    vTint.a *= clamp(_Falloff, 0.0, 1.0);
    vUv = aUv;
#ifdef RAIN_OCCLUSION
    vec4 overhead = rainProjectionMatrix * rainViewMatrix * vec4(scenePosition() + _CameraPosition, 1.0);
    vOverhead = overhead.xyz / overhead.w * 0.5 + 0.5;
    vNearness = clamp(1.0 - length(scenePosition()) / RAIN_CLEAR_DISTANCE, 0.0, 1.0);
#endif
    passFog();
    passPanelPlace();
}
#else
#ifdef SOFT_PARTICLES
uniform sampler2D _CameraDepthTexture;

// All of the particle from _SoftFade in front of the scene, fading to none where it meets it; all of it where nothing made the depth.
float sceneClearance()
{
#ifdef HAS_CameraDepthTexture
    float scene = eyeDepth(texelAt(_CameraDepthTexture).r);
#else
    float scene = _DepthRange.y;
#endif
    return clamp((scene - eyeDepth(gl_FragCoord.z)) / max(_SoftFade, 0.0001), 0.0, 1.0);
}
#endif

float shape()
{
    vec2 place = vUv * 2.0 - 1.0;
    float inside = max(1.0 - dot(place, place), 0.0);
#if defined(GLOW)
    return inside * inside * inside;
#elif defined(DISC)
    return smoothstep(0.0, 0.7, inside);
#elif defined(RING)
    float outwards = 1.0 - inside;
    return outwards * outwards * outwards * smoothstep(0.0, 0.2, inside) * 1.7;
#elif defined(STAR)
    return min(inside * inside * 0.02 / (abs(place.x * place.y) + 0.015), 1.0);
#elif defined(BAND)
    float across = 1.0 - place.y * place.y;
    return across * across;
#else
    return 1.0;
#endif
}

void main()
{
    clipToPanel();
#ifdef RAIN_OCCLUSION
    // Most of a near drop's pixels would be drawn only to be faded away: they are left out before anything is read.
    if (vNearness > 0.5) discard;
    vec2 stored = texture(rainDepthTexture, vOverhead.xy).rg;
    // A little below the surface still counts as on it, so that drops end on a roof rather than a hand's breadth above.
    if (vOverhead.z > stored.r + stored.g / 255.0 + 0.004) discard;
#endif
    fragColor = vec4(vTint.rgb, vTint.a * shape());
#ifdef RAIN_OCCLUSION
    fragColor.a *= clamp(1.0 - vNearness * 2.0, 0.0, 1.0);
#endif
#ifdef SOFT_PARTICLES
    fragColor.a *= sceneClearance();
#endif
#ifdef HAS_MainTex
    fragColor *= texture(_MainTex, tiled(vUv, _MainTex_ST));
#endif
#if !defined(ADDITIVE)
    fragColor.rgb = fogged(fragColor.rgb);
#elif !defined(FOG_FREE)
    fragColor.a *= clearness();
#endif
}
#endif
