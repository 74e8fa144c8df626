// Text lines of the debug GUI from its sheet, whose colour is premultiplied by its alpha, tinted by the vertex colour: one quad
// for each line, where the glyphs would take two triangles each.
@queue Transparent
@type Transparent
@property _MainTex texture white
@blend premultiplied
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
    fragColor = texture(_MainTex, vUv) * vec4(vColor.rgb * vColor.a, vColor.a);
}
