// The rain's darkening of the whole picture: dimmer, hazed with the rain's fog by depth, lit by a thunder flash; or the grey scene.
@insert include/ScreenEffect
@property _BrightNess float 1
@property _ExpDepthDensity float 1
@property _B float 0
@property _Strom int 1
@property _Params vector 1 0 1 1
@property _RainFogColor color 0.21 0.25 0.3 1
@property _whiteScence float 0
@property _rainthunderlevel int 0

@fragment
uniform sampler2D _CameraDepthTexture;

void main()
{
    vec3 color = texture(_MainTex, vUv).rgb * _BrightNess;
#ifdef HAS_CameraDepthTexture
    // Far things sink into the rain's fog; _B is how far that reaches, the density how quickly.
    float eye = eyeDepth(texture(_CameraDepthTexture, vUv).r);
    float haze = (1.0 - exp(-eye * _B * _ExpDepthDensity)) * _Params.w;
    color = mix(color, _RainFogColor.rgb, clamp(haze, 0.0, 1.0));
#endif
    // The flash: _Params.y rises from 0 to 2 over a strike; a weak strike (_Strom 0) lights a third as much.
    float flash = max(_Params.y - 1.0, 0.0) * _rainthunderlevel * (_Strom > 0.5 ? 0.45 : 0.15);
    color += flash * vec3(0.8, 0.85, 1.0);
    float grey = dot(color, vec3(0.299, 0.587, 0.114));
    fragColor = vec4(mix(color, vec3(grey), clamp(_whiteScence, 0.0, 1.0)), 1.0);
}
