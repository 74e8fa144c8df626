// The vertex stage of a shader for widgets, and the clipping of panels. Multiply the fragment's alpha by panelClip().

varying vec2 vUv;
varying vec4 vColor;

#ifdef PANEL_CLIP
uniform vec4 _ClipInnerX, _ClipInnerY, _ClipOuterX, _ClipOuterY;
uniform vec4 _ClipSharpness;

// Where the fragment lies in the two clips around it, each of which spans -1 to 1.
varying vec4 vClip;
#endif

#ifdef VERTEX
void placeWidget()
{
    vec4 position = vec4(aPosition, 1.0);
    gl_Position = _ObjectToClip * position;
    vUv = aUv;
    vColor = aColor;
#ifdef PANEL_CLIP
    vClip = position * mat4(_ClipInnerX, _ClipInnerY, _ClipOuterX, _ClipOuterY);
#endif
}
#endif

#ifdef FRAGMENT
float panelClip()
{
#ifdef PANEL_CLIP
    vec4 inside = (1.0 - abs(vClip)) * _ClipSharpness;
    return clamp(min(min(inside.x, inside.y), min(inside.z, inside.w)), 0.0, 1.0);
#else
    return 1.0;
#endif
}
#endif
