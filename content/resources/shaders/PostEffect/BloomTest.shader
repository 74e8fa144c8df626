// The threshold bloom. Pass 0 keeps what is brighter than _Threshold; pass 1 halves the picture and pass 2 widens it, each
// with a blur _BlurRange texels wide; pass 3 adds the blurred light to the kept picture, _SourceTex.
@insert include/ScreenEffect
@property _Threshold float 0.6
@property _BlurRange float 3
uniform sampler2D _SourceTex;
#include "Diagonals"

@pass
@fragment
void main()
{
    vec3 color = texture(_MainTex, vUv).rgb;
    float brightness = max(color.r, max(color.g, color.b));
    fragColor = vec4(color * (max(brightness - _Threshold, 0.0) / max(brightness, 1e-4)), 1.0);
}

@pass
@fragment
void main()
{
    fragColor = meanOfDiagonals(_MainTex_TexelSize.xy * max(_BlurRange * 0.5, 0.5));
}

@pass
@fragment
void main()
{
    fragColor = meanOfDiagonals(_MainTex_TexelSize.xy * max(_BlurRange * 0.25, 0.5));
}

@pass
@fragment
void main()
{
    vec4 kept = texture(_SourceTex, vUv);
    fragColor = vec4(kept.rgb + texture(_MainTex, vUv).rgb, kept.a);
}
