// One step of a blur: the mean of four reads along the diagonals, each a reach and a half away from the pixel.
// The screen blur feature sets the global _Blur, a reach in texels of what it reads, or in pixels of a larger target; the camera
// chain gives _Offset in pixels of a screen of _ScreenResolution, since it reads reduced pictures with the reach of the full one.
// The places of the reads are worked out for the corners of the quad and only interpolated: reads at places that the fragment
// stage computes cost the rasteriser more for each pixel.
@property _MainTex texture black
@property _Offset float 1
@property _ScreenResolution vector 0 0 0 0
@depthtest always
@depthwrite off
uniform float _Blur;
varying vec2 vUv0, vUv1, vUv2, vUv3;

@vertex
void main()
{
    // Back up to a larger target, the reach is in its pixels: four reads a few texels of the smaller picture apart would show
    // each of its features four times over.
    vec2 unit = min(_MainTex_TexelSize.xy, _TargetSize.zw);
    vec2 reach = _ScreenResolution.x > 0.0 ? (_Offset + 0.5) / _ScreenResolution.xy : (_Blur + 0.5) * unit;
    vec2 across = vec2(reach.x, -reach.y);
    vUv0 = aUv + reach;
    vUv1 = aUv - reach;
    vUv2 = aUv + across;
    vUv3 = aUv - across;
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}

@fragment
void main()
{
    fragColor = texture(_MainTex, vUv0) * 0.25 + texture(_MainTex, vUv1) * 0.25
        + texture(_MainTex, vUv2) * 0.25 + texture(_MainTex, vUv3) * 0.25;
}
