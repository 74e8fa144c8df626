#ifdef FRAGMENT
// The mean of four reads of _MainTex at the corners of a square around vUv. Each read blends four texels by itself.
vec4 meanOfDiagonals(vec2 reach)
{
    vec2 across = vec2(reach.x, -reach.y);
    return 0.25 * (texture(_MainTex, vUv + reach) + texture(_MainTex, vUv - reach)
        + texture(_MainTex, vUv + across) + texture(_MainTex, vUv - across));
}
#endif
