// Atlas sprites in views. A pure black tint stands for "greyed out".
@queue Transparent
@type Transparent
@property _MainTex texture white
@blend alpha
@cull off
@depthtest always
@depthwrite off

#include "Widget"

flat varying float vGrey;

@vertex
void main()
{
    placeWidget();
    vGrey = aColor.rgb == vec3(0.0) ? 1.0 : 0.0;
}

@fragment
void main()
{
    vec4 texel = texture(_MainTex, vUv);
    fragColor = texel * vColor;
    fragColor.rgb += vGrey * dot(texel.rgb, vec3(0.299, 0.587, 0.114));
    fragColor.a *= panelClip();
}
