// Distance fog. The vertex stage calls passFog after it has set gl_Position; the fragment stage passes its colour through fogged,
// or, for an additive effect, multiplies it by clearness.
#ifdef FOG
uniform vec3 _FogColor;
uniform vec2 _FogRange;       // clearness = depth * x + y
varying float vClearness;
#endif

#ifdef VERTEX
void passFog()
{
#ifdef FOG
    vClearness = gl_Position.w * _FogRange.x + _FogRange.y;
#endif
}
#endif

#ifdef FRAGMENT
#ifdef FOG
// Squared, so that haze builds up quickly and then approaches the fog's colour without a visible edge.
float clearness() { float clear = clamp(vClearness, 0.0, 1.0); return clear * clear; }
vec3 fogged(vec3 color) { return mix(_FogColor, color, clearness()); }
#else
float clearness() { return 1.0; }
vec3 fogged(vec3 color) { return color; }
#endif
#endif
