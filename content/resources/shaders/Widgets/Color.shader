// Plain colour in views: the panels and boxes behind text, which need no texture to be read for each pixel.
@queue Transparent
@type Transparent
@property _Color color 1 1 1 1
@blend alpha
@cull off
@depthtest always
@depthwrite off

#include "Widget"

@vertex
void main()
{
    placeWidget();
    vColor *= _Color;
}

@fragment
void main()
{
    fragColor = vColor;
    fragColor.a *= panelClip();
}
