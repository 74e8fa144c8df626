// The dual-filter bloom. Pass 0 keeps what is brighter than _Threshold; pass 1 halves _SourceTex with a blur _Offset texels
// wider than the plain one; pass 4 widens _SourceTexLowMip back to the size of _SourceTex and mixes the two by _Scatter;
// pass 3 adds _SourceTex, _Intensity times, to the target; pass 5 is passes 0 and 1 in one, halving the picture, _MainTex, and
// keeping what is brighter than _Threshold, for the first level; pass 6 is pass 4 for the largest up level, with one read of the
// smaller one. Pass 2 is a plain copy, kept so that the others keep their numbers.
@insert include/ScreenEffect
@property _Threshold float 1
@property _Intensity float 0
@property _Scatter float 0.68
// The camera's frame gives these.
uniform float _Offset;
uniform sampler2D _SourceTex, _SourceTexLowMip;
uniform vec4 _SourceTex_TexelSize, _SourceTexLowMip_TexelSize;
#include "Rgbm"

#ifdef FRAGMENT
vec3 bright(vec3 color)
{
    float brightness = max(color.r, max(color.g, color.b));
    return color * (max(brightness - _Threshold, 0.0) / max(brightness, 1e-4));
}
#endif

@pass
@fragment
void main()
{
    fragColor = encodeBloom(bright(texture(_MainTex, vUv).rgb));
}

@pass
@fragment
void main()
{
    // Four bilinear reads on the diagonals, each the mean of four texels.
    vec2 texel = _SourceTex_TexelSize.xy * (1.0 + _Offset);
    vec3 sum = decodeBloom(texture(_SourceTex, vUv + texel));
    sum += decodeBloom(texture(_SourceTex, vUv - texel));
    sum += decodeBloom(texture(_SourceTex, vUv + vec2(texel.x, -texel.y)));
    sum += decodeBloom(texture(_SourceTex, vUv - vec2(texel.x, -texel.y)));
    fragColor = encodeBloom(sum * 0.25);
}

@pass
@fragment
void main()
{
    fragColor = texture(_MainTex, vUv);
}

@pass
// Added by the blend onto the picture in place, which spares reading the picture and copying the target that is being read.
@blend one one zero one
@fragment
void main()
{
    fragColor = vec4(decodeBloom(texture(_SourceTex, vUv)) * _Intensity, 0.0);
}

@pass
@fragment
void main()
{
    // The smaller level widened by four bilinear reads half a texel of it away on the diagonals: a tent over 4 x 4 texels.
    vec2 texel = _SourceTexLowMip_TexelSize.xy * 0.5;
    vec3 low = decodeBloom(texture(_SourceTexLowMip, vUv + texel));
    low += decodeBloom(texture(_SourceTexLowMip, vUv - texel));
    low += decodeBloom(texture(_SourceTexLowMip, vUv + vec2(texel.x, -texel.y)));
    low += decodeBloom(texture(_SourceTexLowMip, vUv - vec2(texel.x, -texel.y)));
    vec3 high = decodeBloom(texture(_SourceTex, vUv));
    fragColor = encodeBloom(mix(high, low * 0.25, clamp(_Scatter, 0.0, 1.0)));
}

@pass
@fragment
void main()
{
    // Each bilinear read at a corner of the picture's texels is the mean of four, which pass 0 keeps at half size; reading them
    // two texels away on the diagonals gives what pass 1 makes of pass 0's result, without writing and reading that back.
    vec2 texel = _MainTex_TexelSize.xy * 2.0;
    vec3 sum = bright(texture(_MainTex, vUv + texel).rgb);
    sum += bright(texture(_MainTex, vUv - texel).rgb);
    sum += bright(texture(_MainTex, vUv + vec2(texel.x, -texel.y)).rgb);
    sum += bright(texture(_MainTex, vUv - vec2(texel.x, -texel.y)).rgb);
    fragColor = encodeBloom(sum * 0.25);
}

@pass
@fragment
void main()
{
    // Pass 4 for the largest level, whose smaller level is widened by one bilinear read: what the tent would add there, a texel
    // of a level that is itself smooth, costs most of the bloom's time at this size.
    vec3 low = decodeBloom(texture(_SourceTexLowMip, vUv));
    vec3 high = decodeBloom(texture(_SourceTex, vUv));
    fragColor = encodeBloom(mix(high, low, clamp(_Scatter, 0.0, 1.0)));
}
