// The dual-filter bloom. Pass 0 keeps what is brighter than _Threshold; drawn at half the size of _MainTex, its bilinear read
// falls where four texels meet and halves the picture by their mean. Pass 1 blurs _SourceTex into a target of its size or of
// half of it, with four reads half a target pixel and _Offset texels more away on the diagonals; pass 4 widens _SourceTexLowMip
// back to the size of _SourceTex and mixes the two by _Scatter; pass 3 adds _SourceTex, _Intensity times, to the target;
// pass 5 is pass 4 for the largest up level, with one read of the smaller one. Pass 2 is a plain copy, kept so that the others
// keep their numbers.
// The places of the reads are worked out for the corners of the quad, and the rasteriser only interpolates them: reads at
// places that the fragment stage computes cost it more for each pixel.
@property _MainTex texture black
@property _Threshold float 1
@property _Intensity float 0
@property _Scatter float 0.68
@depthtest always
@depthwrite off
// The camera's frame gives these.
uniform float _Offset;
uniform sampler2D _SourceTex, _SourceTexLowMip;
uniform vec4 _SourceTex_TexelSize, _SourceTexLowMip_TexelSize;
varying vec2 vUv;
#include "Rgbm"

#ifdef VERTEX
varying vec2 vCorner0, vCorner1, vCorner2, vCorner3;

// The quad over the whole target; vUv runs over the source from 0 at the bottom left to 1, and the corners lie reach away from
// it on the diagonals.
void place(vec2 reach)
{
    vUv = aUv;
    vCorner0 = aUv + reach;
    vCorner1 = aUv - reach;
    vCorner2 = aUv + vec2(reach.x, -reach.y);
    vCorner3 = aUv - vec2(reach.x, -reach.y);
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}
#endif

#ifdef FRAGMENT
varying vec2 vCorner0, vCorner1, vCorner2, vCorner3;

vec3 bright(vec3 color)
{
    float brightness = max(color.r, max(color.g, color.b));
    return color * (max(brightness - _Threshold, 0.0) / max(brightness, 1e-4));
}

// The mean of the four reads at the corners, each of which blends four texels by itself.
vec3 corners(sampler2D source)
{
    return decodeBloom(texture(source, vCorner0)) * 0.25 + decodeBloom(texture(source, vCorner1)) * 0.25
        + decodeBloom(texture(source, vCorner2)) * 0.25 + decodeBloom(texture(source, vCorner3)) * 0.25;
}
#endif

@pass
@vertex
void main()
{
    place(vec2(0.0));
}

@fragment
void main()
{
    fragColor = encodeBloom(bright(texture(_MainTex, vUv).rgb));
}

@pass
@vertex
void main()
{
    place(0.5 * _TargetSize.zw + _Offset * _SourceTex_TexelSize.xy);
}

@fragment
void main()
{
    // A tent over 4 x 4 texels when the target is half the size of the source, and over 3 x 3 when it is as large, as the
    // first level is.
    fragColor = encodeBloom(corners(_SourceTex));
}

@pass
@vertex
void main()
{
    place(vec2(0.0));
}

@fragment
void main()
{
    fragColor = texture(_MainTex, vUv);
}

@pass
// Added by the blend onto the picture in place, which spares reading the picture and copying the target that is being read.
@blend one one zero one
@vertex
void main()
{
    place(vec2(0.0));
}

@fragment
void main()
{
    fragColor = vec4(decodeBloom(texture(_SourceTex, vUv)) * _Intensity, 0.0);
}

@pass
@vertex
void main()
{
    place(_SourceTexLowMip_TexelSize.xy * 0.5);
}

@fragment
void main()
{
    // The smaller level widened by four bilinear reads half a texel of it away on the diagonals: a tent over 4 x 4 texels.
    vec3 high = decodeBloom(texture(_SourceTex, vUv));
    fragColor = encodeBloom(mix(high, corners(_SourceTexLowMip), clamp(_Scatter, 0.0, 1.0)));
}

@pass
@vertex
void main()
{
    place(vec2(0.0));
}

@fragment
void main()
{
    // Pass 4 for the largest level, whose smaller level is widened by one bilinear read: what the tent would add there, a texel
    // of a level that is itself smooth, costs most of the bloom's time at this size.
    vec3 low = decodeBloom(texture(_SourceTexLowMip, vUv));
    vec3 high = decodeBloom(texture(_SourceTex, vUv));
    fragColor = encodeBloom(mix(high, low, clamp(_Scatter, 0.0, 1.0)));
}
