// A zoom blur. Pass 0 averages ten reads along each pixel's line to the centre, reaching _SampleDist of the way; pass 1 lays that,
// _BlurTex, over the sharp picture, more of it the further from the centre, at _SampleStrength times the distance.
@insert include/ScreenEffect
@property _SampleDist float 0.17
@property _SampleStrength float 2.09
uniform sampler2D _BlurTex;

@pass
@fragment
void main()
{
    const float reaches[10] = float[](-0.08, -0.05, -0.03, -0.02, -0.01, 0.01, 0.02, 0.03, 0.05, 0.08);
    vec2 towardsCentre = vec2(0.5) - vUv;
    vec4 sum = texture(_MainTex, vUv);
    for (int i = 0; i < 10; i++)
    {
        sum += texture(_MainTex, vUv + towardsCentre * reaches[i] * _SampleDist * 10.0);
    }
    fragColor = sum / 11.0;
}

@pass
@fragment
void main()
{
    float away = clamp(length(vec2(0.5) - vUv) * _SampleStrength, 0.0, 1.0);
    fragColor = mix(texture(_MainTex, vUv), texture(_BlurTex, vUv), away);
}
