// The effect camera's motion blur. Pass 0, at a reduced size, reads the picture along each pixel's way to where it was in the
// last frame (_CurrentToPreviousViewProjectionMatrix takes its clip position there), six, eight (EIGHT) or ten (TEN) times,
// and keeps in alpha how far it moved. Pass 1 lays that blur over the sharp picture, as much as the pixel moved.
@insert include/ScreenEffect
@property _Distance float 1
uniform mat4 _CurrentToPreviousViewProjectionMatrix;
uniform sampler2D _CameraDepthTexture, _BlurTex;

@pass
@fragment
void main()
{
#if defined(TEN)
    const int reads = 10;
#elif defined(EIGHT)
    const int reads = 8;
#else
    const int reads = 6;
#endif
    float depth = texture(_CameraDepthTexture, vUv).r;
    vec4 before = _CurrentToPreviousViewProjectionMatrix * vec4(vUv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
    vec2 way = (before.xy / before.w * 0.5 + 0.5 - vUv) * _Distance;
    vec3 sum = vec3(0.0);
    for (int i = 0; i < reads; i++)
    {
        sum += texture(_MainTex, vUv + way * (float(i) / float(reads - 1))).rgb;
    }
    fragColor = vec4(sum / float(reads), clamp(length(way * _ScreenSize.xy) / 1.5, 0.0, 1.0));
}

@pass
@fragment
void main()
{
    vec4 sharp = texture(_MainTex, vUv);
    vec4 blurred = texture(_BlurTex, vUv);
    fragColor = vec4(mix(sharp.rgb, blurred.rgb, blurred.a), sharp.a);
}
