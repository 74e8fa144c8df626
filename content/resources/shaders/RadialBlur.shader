// Pass 0 smears _MainTex along each pixel's line to the centre (_X, _Y): _Loop reads reaching _Blur hundredths of the way.
// Pass 1 lays that over the sharp _SourceTex, more of it the further from the centre, _Instensity of it at the edges.
@insert include/ScreenEffect
// The feature sets these for the whole frame.
uniform float _Loop, _X, _Y, _Blur, _Instensity;
uniform sampler2D _SourceTex;

@pass
@fragment
void main()
{
    vec2 towardsCentre = (vec2(_X, _Y) - vUv) * (_Blur * 0.01);
    int reads = clamp(int(_Loop), 1, 32);
    vec4 sum = vec4(0.0);
    for (int i = 0; i < reads; i++)
    {
        sum += texture(_MainTex, vUv + towardsCentre * float(i));
    }
    fragColor = sum / float(reads);
}

@pass
@fragment
void main()
{
    float away = clamp(length(vUv - vec2(_X, _Y)) * 2.0, 0.0, 1.0);
    vec4 sharp = texture(_SourceTex, vUv);
    fragColor = mix(sharp, texture(_MainTex, vUv), clamp(_Instensity, 0.0, 1.0) * away);
}
