// The rain's darkening of the whole picture: dimmer, hazed with the rain's fog by depth where the camera draws one, lit by a
// thunder flash. Pass 0 does that by blending over the picture, without reading it; pass 1 reads the picture, a copy in _MainTex,
// and also turns it grey for the grey scene.
@insert include/ScreenEffect
@property _BrightNess float 1
@property _ExpDepthDensity float 1
@property _B float 0
@property _Strom int 1
@property _Params vector 1 0 1 1
@property _RainFogColor color 0.21 0.25 0.3 1
@property _whiteScence float 0
@property _rainthunderlevel int 0

#ifdef FRAGMENT
uniform sampler2D _CameraDepthTexture;

// How much of the rain's fog covers a pixel; _B is how far that reaches, the density how quickly.
float haze()
{
#ifdef HAS_CameraDepthTexture
    float eye = eyeDepth(texture(_CameraDepthTexture, vUv).r);
    return clamp((1.0 - exp(-eye * _B * _ExpDepthDensity)) * _Params.w, 0.0, 1.0);
#else
    return 0.0;
#endif
}

// The flash: _Params.y rises from 0 to 2 over a strike; a weak strike (_Strom 0) lights a third as much.
vec3 flash()
{
    return max(_Params.y - 1.0, 0.0) * _rainthunderlevel * (_Strom > 0.5 ? 0.45 : 0.15) * vec3(0.8, 0.85, 1.0);
}
#endif

@pass
@blend one sourcealpha
@fragment
void main()
{
    float covered = haze();
    fragColor = vec4(_RainFogColor.rgb * covered + flash(), _BrightNess * (1.0 - covered));
}

@pass
@fragment
void main()
{
    vec3 color = mix(texture(_MainTex, vUv).rgb * _BrightNess, _RainFogColor.rgb, haze()) + flash();
    float grey = dot(color, vec3(0.299, 0.587, 0.114));
    fragColor = vec4(mix(color, vec3(grey), clamp(_whiteScence, 0.0, 1.0)), 1.0);
}
