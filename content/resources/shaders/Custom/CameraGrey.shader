// Blends the picture towards its luminance by _LuminosityAmount: 0 leaves it, 1 is all grey.
@insert include/ScreenEffect
@property _LuminosityAmount float 1

@fragment
void main()
{
    vec4 colour = texture(_MainTex, vUv);
    float grey = dot(colour.rgb, vec3(0.299, 0.587, 0.114));
    fragColor = vec4(mix(colour.rgb, vec3(grey), clamp(_LuminosityAmount, 0.0, 1.0)), colour.a);
}
