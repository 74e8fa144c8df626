// Glyphs laid into the debug GUI's sheet of text lines, which starts clear: white, with their coverage as alpha, and the colour
// premultiplied by it, so that glyphs that overlap add up as they would drawn one after the other on the screen.
@queue Transparent
@type Transparent
@property _MainTex texture white
@blend alpha
@cull off
@depthtest always
@depthwrite off

#include "Widget"

@vertex
void main()
{
    placeWidget();
}

@fragment
void main()
{
    fragColor = texture(_MainTex, vUv) * vColor;
}
