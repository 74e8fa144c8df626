// Text in the world, from glyphs whose alpha is the distance to their outline. What stands in front of it hides it.
@queue Transparent
@type Transparent
@property _Color color 1 1 1 1
@property _MainTex texture clear
@blend alpha
@cull off
@depthwrite off

// The distance, in texels, from the outline to where the alpha is 0 or 1.
const float Reach = 10.0;

varying vec2 vUv;
varying vec4 vColor;

// How many texels the shape grows on all sides.
flat varying float vGrowth;

@vertex
void main()
{
    gl_Position = clipPosition();
    vUv = aUv;
    vColor = aColor * _Color;
    vGrowth = aUv2.x;
}

@fragment
void main()
{
    vec2 texel = vUv * vec2(textureSize(_MainTex, 0));
    float texelsPerPixel = clamp(length(vec4(dFdx(texel), dFdy(texel))) * 0.7071, 0.001, Reach);
    float inside = (texture(_MainTex, vUv).a - 0.5) * 2.0 * Reach;
    // The soft edge is one pixel wide, and must end within the reach, or the whole quad would show.
    float growth = min(vGrowth, Reach - 0.5 * texelsPerPixel);
    fragColor = vec4(vColor.rgb, vColor.a * clamp(0.5 + (inside + growth) / texelsPerPixel, 0.0, 1.0));
}
