// A glow around what is brighter than _Threshold, gathered over ever smaller copies of the picture.
@insert include/ScreenEffect
@property _Threshold float 0.64
@property _Intensity float 0.133
#include "Diagonals"
uniform sampler2D _BloomTex;

@pass Threshold
@fragment
void main()
{
    fragColor = vec4(max(texture(_MainTex, vUv).rgb - _Threshold, 0.0) * _Intensity, 1.0);
}

@pass Down
@fragment
void main()
{
    fragColor = meanOfDiagonals(_MainTex_TexelSize.xy);
}

@pass Up
@fragment
void main()
{
    fragColor = meanOfDiagonals(_MainTex_TexelSize.xy * 0.5) + texture(_BloomTex, vUv);
}

@pass Composite
@fragment
void main()
{
    fragColor = texture(_MainTex, vUv);
    fragColor.rgb += texture(_BloomTex, vUv).rgb;
}
