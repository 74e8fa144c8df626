// Rain splashes, drawn instanced: each instance is a ring that opens and fades on whatever the rain hits. The overhead depth
// camera's picture, at the instance's place in it, gives the height of the first surface from above: a roof, a tree or the ground.
// A _MainTex is read
// as a sprite sheet of _SpriteColumnCount by _SpriteRowCount frames, of which _SpriteItemCount run at _AnimationSpeed a second.
@queue Transparent
@type Transparent
@property _MainTex texture white
@property _TintColor color 1 1 1 1
@property _Intensity float 1
@property _SplashGroundOffset float 0
@property _SpriteColumnCount float 1
@property _SpriteRowCount float 1
@property _SpriteItemCount float 1
@property _AnimationSpeed float 16
@instanced _SplashStartYPosition _OverheadDepthU _OverheadDepthV
@blend alpha
@cull off
@depthwrite off
#include "Fog"

uniform sampler2D _OverheadDepthTex;
uniform vec4 _OverheadDepthPosition;
uniform float _OverheadDepthNearClip;
uniform float _OverheadDepthFarClip;

varying vec2 vUv;
varying float vProgress;      // 0 as the splash opens, 1 as it is gone

@vertex
// The height of the surface below the splash; none where the overhead picture, which there is, shows nothing: outside it, or where
// it saw no surface. Without that picture the splash stays at the height at which it was placed.
bool surfaceHeight(out float height)
{
    height = _SplashStartYPosition;
#ifdef HAS_OverheadDepthTex
    vec2 place = vec2(_OverheadDepthU, _OverheadDepthV);
    if (any(lessThanEqual(place, vec2(0.0))) || any(greaterThanEqual(place, vec2(1.0))))
        return false;
    vec2 stored = textureLod(_OverheadDepthTex, place, 0.0).rg;
    float depth = stored.r + stored.g / 255.0;
    height = _OverheadDepthPosition.y - mix(_OverheadDepthNearClip, _OverheadDepthFarClip, depth);
    return depth < 0.995;
#else
    return true;
#endif
}

void main()
{
    float height;
    float size = surfaceHeight(height) ? length(aInstanceRow0.xyz) : 0.0;
    vec3 middle = vec3(aInstanceRow0.w, height + _SplashGroundOffset - _CameraPosition.y, aInstanceRow2.w);
    // Upright and turned to the camera about the vertical, so that a splash never shows its edge.
    vec3 across = vec3(_SceneToView[0][0], 0.0, _SceneToView[2][0]);
    across = dot(across, across) > 0.0001 ? normalize(across) : vec3(1.0, 0.0, 0.0);
    vec3 corner = middle + (across * aPosition.x + vec3(0.0, 1.0, 0.0) * (aPosition.y + 1.0) * 0.5) * size;
    gl_Position = _SceneToClip * vec4(corner, 1.0);
    vUv = aUv;
    // Each splash runs its sheet from its own moment, which its place sets, so that neighbours do not pulse together.
    float frames = max(_SpriteItemCount, 1.0);
    float phase = fract(_OverheadDepthU * 37.0 + _OverheadDepthV * 91.0);
    vProgress = fract(_Time.x * _AnimationSpeed / frames + phase);
    passFog();
}

@fragment
void main()
{
    float frames = max(_SpriteItemCount, 1.0);
#ifdef HAS_MainTex
    float frame = floor(vProgress * frames);
    vec2 cells = max(vec2(_SpriteColumnCount, _SpriteRowCount), vec2(1.0));
    vec2 cell = vec2(mod(frame, cells.x), cells.y - 1.0 - floor(frame / cells.x));
    vec4 color = texture(_MainTex, (cell + vUv) / cells);
#else
    // A flat ring on the ground seen from the side, widening as it fades.
    vec2 place = (vUv - vec2(0.5, 0.0)) * vec2(2.0, 5.0);
    float ring = abs(length(place) - (0.2 + 0.8 * vProgress));
    vec4 color = vec4(1.0, 1.0, 1.0, smoothstep(0.25, 0.0, ring));
#endif
    fragColor = color * _TintColor;
    fragColor.a *= _Intensity * (1.0 - vProgress);
    fragColor.rgb = fogged(fragColor.rgb);
}
