// One step of a blur: the mean of four reads along the diagonals, each a reach and a half away from the pixel.
// The screen blur feature sets the global _Blur, a reach in texels of what it reads, or in pixels of a larger target; the camera
// chain gives _Offset in pixels of a screen of _ScreenResolution, since it reads reduced pictures with the reach of the full one.
// The places of the reads are worked out for the corners of the quad and only interpolated: reads at places that the fragment
// stage computes cost the rasteriser more for each pixel.
//
// A step back up to a larger target reads a smaller picture at every pixel of the larger one, which is where its four reads cost
// most. With BLUR_AHEAD the step before it also does that step's work, at the small size: _BlurAhead is the later step's reach,
// and each texel takes the later step's mean of four at the corner of the texel above and to its right, from sixteen reads. With
// BLUR_WIDEN the step back up then reads those corners once, where each pixel lies among them: the four reads that it would have
// made, as a bilinear read interpolates the mean of four reads a half texel apart from the four corners around it.
// With TEXEL_STEPS a first step of _Blur 1 into a target an even number of times smaller than the picture, on both axes, reads
// whole texels: each pixel's centre then lies on a corner between texels, and the reads a texel and a half from it on their centres.
@property _MainTex texture black
@property _Offset float 1
@property _ScreenResolution vector 0 0 0 0
@depthtest always
@depthwrite off
uniform float _Blur;
uniform vec4 _BlurAhead;
#ifdef BLUR_AHEAD
varying vec4 vUv0, vUv1, vUv2, vUv3, vUv4, vUv5, vUv6, vUv7;
#else
varying vec2 vUv0, vUv1, vUv2, vUv3;
#endif

@vertex
void main()
{
    // Back up to a larger target, the reach is in its pixels: four reads a few texels of the smaller picture apart would show
    // each of its features four times over.
    vec2 unit = min(_MainTex_TexelSize.xy, _TargetSize.zw);
    vec2 reach = _ScreenResolution.x > 0.0 ? (_Offset + 0.5) / _ScreenResolution.xy : (_Blur + 0.5) * unit;
#if defined(BLUR_AHEAD)
    // The four reads of this step from each of the four of the later one, about the corner: along each axis the offsets are
    // the later reach plus or minus this one, and its negatives, and the sixteen are every pairing of an offset across with one up.
    vec2 corner = aUv + 0.5 * _TargetSize.zw;
    vec2 ahead = _BlurAhead.xy;
    vec4 across = vec4(ahead.x + reach.x, ahead.x - reach.x, -ahead.x + reach.x, -ahead.x - reach.x);
    vec4 up = vec4(ahead.y + reach.y, ahead.y - reach.y, -ahead.y + reach.y, -ahead.y - reach.y);
    vUv0 = corner.xyxy + vec4(across.x, up.x, across.y, up.x);
    vUv1 = corner.xyxy + vec4(across.z, up.x, across.w, up.x);
    vUv2 = corner.xyxy + vec4(across.x, up.y, across.y, up.y);
    vUv3 = corner.xyxy + vec4(across.z, up.y, across.w, up.y);
    vUv4 = corner.xyxy + vec4(across.x, up.z, across.y, up.z);
    vUv5 = corner.xyxy + vec4(across.z, up.z, across.w, up.z);
    vUv6 = corner.xyxy + vec4(across.x, up.w, across.y, up.w);
    vUv7 = corner.xyxy + vec4(across.z, up.w, across.w, up.w);
#elif defined(TEXEL_STEPS)
    vUv0 = aUv;
#elif defined(BLUR_WIDEN)
    // Each pixel lies among the four corners nearest it, which the texels below and to its left hold.
    vUv0 = aUv - 0.5 * _MainTex_TexelSize.xy;
    vUv1 = vUv0;
    vUv2 = vUv0;
    vUv3 = vUv0;
#else
    vec2 diagonal = vec2(reach.x, -reach.y);
    vUv0 = aUv + reach;
    vUv1 = aUv - reach;
    vUv2 = aUv + diagonal;
    vUv3 = aUv - diagonal;
#endif
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}

@fragment
void main()
{
#if defined(BLUR_AHEAD)
    vec4 sum = texture(_MainTex, vUv0.xy) + texture(_MainTex, vUv0.zw) + texture(_MainTex, vUv1.xy) + texture(_MainTex, vUv1.zw)
        + texture(_MainTex, vUv2.xy) + texture(_MainTex, vUv2.zw) + texture(_MainTex, vUv3.xy) + texture(_MainTex, vUv3.zw)
        + texture(_MainTex, vUv4.xy) + texture(_MainTex, vUv4.zw) + texture(_MainTex, vUv5.xy) + texture(_MainTex, vUv5.zw)
        + texture(_MainTex, vUv6.xy) + texture(_MainTex, vUv6.zw) + texture(_MainTex, vUv7.xy) + texture(_MainTex, vUv7.zw);
    fragColor = sum * 0.0625;
#elif defined(TEXEL_STEPS)
    // A step of one and a half texels from the corner between texels lands on the centres of the texels two before it and one
    // after it, which are read as they are, at a fraction of a filtered read's cost; at an edge the nearest texel stands in.
    ivec2 size = textureSize(_MainTex, 0);
    ivec2 corner = ivec2(floor(vUv0 * vec2(size) + 0.5));
    ivec2 low = max(corner - 2, ivec2(0)), high = min(corner + 1, size - 1);
    fragColor = texelFetch(_MainTex, low, 0) * 0.25 + texelFetch(_MainTex, high, 0) * 0.25
        + texelFetch(_MainTex, ivec2(high.x, low.y), 0) * 0.25 + texelFetch(_MainTex, ivec2(low.x, high.y), 0) * 0.25;
#elif defined(BLUR_WIDEN)
    fragColor = texture(_MainTex, vUv0);
#else
    fragColor = texture(_MainTex, vUv0) * 0.25 + texture(_MainTex, vUv1) * 0.25
        + texture(_MainTex, vUv2) * 0.25 + texture(_MainTex, vUv3) * 0.25;
#endif
}
