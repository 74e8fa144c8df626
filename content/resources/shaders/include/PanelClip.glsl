// With the keyword UICLIPON, nothing is drawn outside a UI panel: _Area is its left, bottom, right and top, and _MinY and _MaxY are
// a further range of heights, all measured from the UI root, where the UI camera stands.
#ifdef UICLIPON
varying vec2 vPanelPlace;
#endif

#ifdef VERTEX
void passPanelPlace()
{
#ifdef UICLIPON
    vPanelPlace = scenePosition().xy;
#endif
}
#else
void clipToPanel()
{
#ifdef UICLIPON
    vec2 low = vec2(_Area.x, max(_Area.y, _MinY)), high = vec2(_Area.z, min(_Area.w, _MaxY));
    if (any(lessThan(vPanelPlace, low)) || any(greaterThan(vPanelPlace, high))) discard;
#endif
}
#endif
