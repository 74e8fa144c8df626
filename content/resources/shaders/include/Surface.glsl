// The colour of a surface: _Color times the vertex colour times _MainTex, all three declared by the shader or the mesh.
// With the keyword CUTOUT, what has less alpha than _Cutoff is not drawn.
varying vec4 vTint;
#ifdef HAS_MainTex
varying vec2 vUv;
#endif

#ifdef VERTEX
void passSurface()
{
    vTint = aColor * _Color;
#ifdef HAS_MainTex
    vUv = tiled(aUv, _MainTex_ST);
#endif
}
#endif

#ifdef FRAGMENT
vec4 surface()
{
    vec4 color = vTint;
#ifdef HAS_MainTex
    color *= texture(_MainTex, vUv);
#endif
#ifdef CUTOUT
    if (color.a < _Cutoff) discard;
#endif
    return color;
}
#endif
