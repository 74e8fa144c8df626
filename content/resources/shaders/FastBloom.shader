// A glow around what is bright, gathered over ever smaller copies of the picture.
// Two chains use it. The plain one sets _Threshold and _Intensity: the first pass keeps what is above the threshold, and each level
// up adds the smaller ones to itself. The soft-knee one sets _BloomData (threshold, threshold - knee, 2 knee, 1 / (4 knee)), whose
// last part is never 0: its first pass fades the glow in over the knee, and each level up blends _BlurAmount of the smaller ones
// into itself, so that a larger amount spreads the glow further. Both composites add _BloomTex tinted by _BloomColor.
@insert include/ScreenEffect
@property _Threshold float 0.64
@property _Intensity float 0.133
@property _BloomData vector 0 0 0 0
@property _BlurAmount float 0.5
@property _BloomColor color 1 1 1 1
#include "Diagonals"
uniform sampler2D _BloomTex;

@pass Threshold
@fragment
void main()
{
    vec3 colour = texture(_MainTex, vUv).rgb;
    if (_BloomData.w > 0.0)
    {
        float brightness = max(colour.r, max(colour.g, colour.b));
        float soft = clamp(brightness - _BloomData.y, 0.0, _BloomData.z);
        soft = soft * soft * _BloomData.w;
        fragColor = vec4(colour * (max(soft, brightness - _BloomData.x) / max(brightness, 0.0001)), 1.0);
    }
    else
    {
        fragColor = vec4(max(colour - _Threshold, 0.0) * _Intensity, 1.0);
    }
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
    vec4 level = meanOfDiagonals(_MainTex_TexelSize.xy * 0.5);
    vec4 smaller = texture(_BloomTex, vUv);
    fragColor = _BloomData.w > 0.0 ? mix(level, smaller, _BlurAmount) : level + smaller;
}

@pass Composite
@fragment
void main()
{
    fragColor = texture(_MainTex, vUv);
    fragColor.rgb += texture(_BloomTex, vUv).rgb * _BloomColor.rgb;
}
