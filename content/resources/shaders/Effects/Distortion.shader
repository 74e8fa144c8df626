// Bends what lies behind it, as heat or a shock wave does: it shows _GrabTexture, the picture copied before it is drawn, pushed
// _Strength of the screen along waves that run _Ripples times across it at _Speed. The push fades to nothing at its round rim and
// where the alpha of _MainTex or of the vertex colour is 0; _Color tints what it shows.
@queue Transparent
@type Transparent
@property _MainTex texture white
@property _Color color 1 1 1 1
@property _Strength float 0.03
@property _Ripples float 3
@property _Speed float 2
@cull off
@depthwrite off
@blend alpha
@pass Grab
uniform sampler2D _GrabTexture;
varying vec2 vUv;
varying float vFade;

@vertex
void main()
{
    gl_Position = clipPosition();
    vUv = aUv;
    vFade = aColor.a;
}

@fragment
void main()
{
    vec2 place = vUv * 2.0 - 1.0;
    float reach = smoothstep(0.0, 0.5, 1.0 - length(place)) * texture(_MainTex, vUv).a * vFade;
    vec2 phase = vUv.yx * (_Ripples * 6.2832) + _Time.x * _Speed;
    vec2 push = vec2(sin(phase.x), cos(phase.y)) * (_Strength * reach);
    fragColor = vec4(texture(_GrabTexture, screenUv() + push).rgb * _Color.rgb, reach > 0.0 ? 1.0 : 0.0);
}
