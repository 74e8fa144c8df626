// The picture's colours graded: multiplied by _Exposure and _Tint, then spread away from or drawn towards mid grey by _Contrast,
// then away from or towards their own grey by _Saturation (1 leaves each as it is).
@insert include/ScreenEffect
@property _Exposure float 1
@property _Tint color 1 1 1 1
@property _Contrast float 1
@property _Saturation float 1

@fragment
void main()
{
    vec4 color = texture(_MainTex, vUv);
    vec3 graded = color.rgb * _Exposure * _Tint.rgb;
    graded = (graded - 0.5) * _Contrast + 0.5;
    float grey = dot(graded, vec3(0.2126, 0.7152, 0.0722));
    graded = mix(vec3(grey), graded, _Saturation);
    fragColor = vec4(max(graded, vec3(0.0)), color.a);
}
