// Waves that grow from a calm middle towards the edges. VEC: the middle's radius, the width of the transition, waves across
// the picture, their height. With SHADOW_ON the wavering part is darkened by _Shadow.
@insert include/ScreenEffect
@property VEC vector 0.432 0.491 8 2
@property _Shadow float 0

@fragment
void main()
{
    float strength = smoothstep(VEC.x, VEC.x + max(VEC.y, 0.0001), length(vUv * 2.0 - 1.0));
    vec2 wave = sin(vUv.yx * (VEC.z * 6.2832) + _Time.x * vec2(3.0, 2.3));
    fragColor = texture(_MainTex, vUv + wave * (strength * VEC.w * 0.005));
#ifdef SHADOW_ON
    fragColor.rgb *= 1.0 - strength * clamp(_Shadow, 0.0, 1.0);
#endif
}
