// The second space: all that is darker than _Min becomes a shade of _Color, all that is brighter than _Max keeps its colour.
@insert include/ScreenEffect
@property _Color color 0.75 0 1 1
@property _Max float 0.7
@property _Min float 0.66

@fragment
void main()
{
    vec4 color = texture(_MainTex, vUv);
    float brightness = dot(color.rgb, vec3(0.299, 0.587, 0.114));
    vec3 tinted = brightness * mix(_Color.rgb, vec3(1.0), brightness);
    float kept = clamp((brightness - _Min) / max(_Max - _Min, 0.0001), 0.0, 1.0);
    fragColor = vec4(mix(color.rgb, tinted, _Color.a * (1.0 - kept)), color.a);
}
