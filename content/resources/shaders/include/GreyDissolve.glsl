// The grey look of a scene that is fading out: where _DissolveMap is below _DissolveThreshold the colour turns to its own brightness,
// over a soft edge, so that a threshold rising from 0 to 1 spreads grey over the picture in the map's pattern, and 1 greys it all.
// The map lies on the screen, so the grey spreads over the whole view alike, near and far. A lit shader greys by the keyword
// GREY_DISSOLVE, which its material has while the threshold is above 0: below that nothing turns grey, and the map is not read.
#define GREY_LOOK

#ifdef FRAGMENT
vec3 greyDissolved(vec3 color)
{
    float pattern = texture(_DissolveMap, screenUv() * vec2(_ScreenSize.x / _ScreenSize.y, 1.0) * 1.5).r;
    float grey = clamp((_DissolveThreshold * 1.2 - pattern) / 0.2, 0.0, 1.0);
    return mix(color, vec3(dot(color, vec3(0.299, 0.587, 0.114))), grey);
}
#endif
