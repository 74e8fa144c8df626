// A 3 x 3 blur, its centre weighed 4, its sides 2 and its corners 1, with the reads "intensity" texels apart.
@insert include/ScreenEffect
@property intensity float 1

@fragment
void main()
{
    vec2 step = _MainTex_TexelSize.xy * intensity;
    vec4 sides = texture(_MainTex, vUv + vec2(step.x, 0.0)) + texture(_MainTex, vUv - vec2(step.x, 0.0))
        + texture(_MainTex, vUv + vec2(0.0, step.y)) + texture(_MainTex, vUv - vec2(0.0, step.y));
    vec4 corners = texture(_MainTex, vUv + step) + texture(_MainTex, vUv - step)
        + texture(_MainTex, vUv + vec2(step.x, -step.y)) + texture(_MainTex, vUv + vec2(-step.x, step.y));
    fragColor = (texture(_MainTex, vUv) * 4.0 + sides * 2.0 + corners) / 16.0;
}
