// What a horizontal mirror at _PlaneHeight shows at each pixel, found in the picture itself: the view ray is bent where it meets the
// plane and followed in _Steps even steps across the picture until it first passes behind the depth that the camera saw, then refined. Alpha is 1
// where something was found, fading out towards the picture's edges (_EdgeFade) and 0 where the ray finds nothing or misses the plane.
// Some pixels need no march, and are left empty. Where the camera saw something nearer than the plane, no water at the plane can
// show; where a mirror of the same plane has found something (_MirrorCovers), the water takes the mirror's picture, which is sharper
// than a march could find. The pass clears the result first, so that a pixel that finds nothing is discarded rather than written: a
// software rasteriser carries a march on for a block of pixels until each of them has left it, and a discarded pixel has left it
// for good.
@insert include/ScreenEffect
@property _PlaneHeight float 0
@property _Steps float 32
@property _EdgeFade float 0.1
uniform mat4 _ClipToEye;   // from clip space to the world less _Eye
uniform mat4 _EyeToClip;
uniform vec4 _Eye;
uniform sampler2D _CameraDepthTexture;
uniform sampler2D _MirrorTexture;
uniform float _MirrorCovers;

// Where a point of the bent ray falls, from its start (0) to its far end (1) in even steps across the picture: positions interpolate
// linearly on the screen, and so does one over the depth.
vec3 along(vec4 from, vec4 to, float share)
{
    vec2 place = mix(from.xy / from.w, to.xy / to.w, share) * 0.5 + 0.5;
    return vec3(place, 1.0 / mix(1.0 / from.w, 1.0 / to.w, share));
}

// How far the point lies behind what the camera saw there; below 0 it is in front.
float behind(vec3 at)
{
    return at.z - eyeDepth(texture(_CameraDepthTexture, at.xy).r);
}

@fragment
void main()
{
    vec4 far = _ClipToEye * vec4(vUv * 2.0 - 1.0, 1.0, 1.0);
    vec3 ray = normalize(far.xyz / far.w);
    float height = _Eye.y - _PlaneHeight;
    if (height <= 0.0 || ray.y >= -0.0001) discard;

    vec3 start = ray * (height / -ray.y);
    vec3 bent = vec3(ray.x, -ray.y, ray.z);
    vec4 from = _EyeToClip * vec4(start, 1.0);
    if (_DepthRange.z < 0.5 && eyeDepth(texture(_CameraDepthTexture, vUv).r) < from.w * 0.999) discard;
    if (_MirrorCovers > 0.5 && texture(_MirrorTexture, vUv).a > 0.0) discard;
    vec4 to = _EyeToClip * vec4(start + bent * _DepthRange.y, 1.0);
    // A bent ray that turns back towards the camera is followed only as far as the near plane.
    if (to.w < _DepthRange.x) to = mix(from, to, (from.w - _DepthRange.x) / max(from.w - to.w, 0.0001));

    float last = 0.0;
    for (float i = 1.0; i <= _Steps; i += 1.0)
    {
        float t = i / _Steps;
        vec3 at = along(from, to, t);
        if (at.x < 0.0 || at.x > 1.0 || at.y < 0.0 || at.y > 1.0) discard;
        if (behind(at) > 0.0)
        {
            float low = last, high = t;
            for (int refine = 0; refine < 6; refine++)
            {
                float middle = 0.5 * (low + high);
                if (behind(along(from, to, middle)) > 0.0) high = middle; else low = middle;
            }
            vec3 found = along(from, to, high);
            // A step that landed far behind a near object has found that object's back, which the camera never saw.
            if (behind(found) > 0.05 * found.z + 0.3) discard;
            vec2 edge = min(found.xy, 1.0 - found.xy) / _EdgeFade;
            fragColor = vec4(texture(_MainTex, found.xy).rgb, clamp(min(edge.x, edge.y), 0.0, 1.0));
            return;
        }
        last = t;
    }
    discard;
}
