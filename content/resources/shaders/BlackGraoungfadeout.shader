// From the picture at _fadeout 0 to nothing but _screenColor at 1.
@insert include/ScreenEffect
@property _fadeout float 0
@property _screenColor color 1 1 1 1

@fragment
void main()
{
    fragColor = mix(texture(_MainTex, vUv), _screenColor, clamp(_fadeout, 0.0, 1.0));
}
