// Red moves left and blue right by _RGBSplit, and towards the edges by _DissloveID times more. Lines jolt sideways by up to
// _ScanLineJitter.x, except for the share _ScanLineJitter.y of them.
@insert include/ScreenEffect
@property _RGBSplit float 1
@property _DissloveID float 2
@property _ScanLineJitter vector 0 0 0 0

@fragment
void main()
{
    float noise = fract(sin(floor(vUv.y * 120.0) * 12.9898 + floor(mod(_Time.x, 60.0) * 20.0)) * 43758.5) * 2.0 - 1.0;
    vec2 uv = vUv + vec2(noise * _ScanLineJitter.x * step(_ScanLineJitter.y, abs(noise)), 0.0);
    vec2 shift = vec2(_RGBSplit * 0.005 * (1.0 + _DissloveID * abs(vUv.x - 0.5)), 0.0);
    fragColor = texture(_MainTex, uv);
    fragColor.r = texture(_MainTex, uv + shift).r;
    fragColor.b = texture(_MainTex, uv - shift).b;
}
