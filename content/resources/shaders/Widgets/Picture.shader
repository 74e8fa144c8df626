// Textures, text and plain colour in views, and atlas sprites on meshes in the world.
@queue Transparent
@type Transparent
@property _Color color 1 1 1 1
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
    vColor *= _Color;
}

@fragment
void main()
{
    fragColor = texture(_MainTex, vUv) * vColor;
    fragColor.a *= panelClip();
}
