// How the weather keywords that the map's weather sets show on scene surfaces: USE_RAIN wets them, darkest where they face the sky;
// USE_SNOW lies on what faces up. "light" is the light that reaches the surface, so that snow at night is not white.
#ifdef FRAGMENT
vec3 rainDarkened(vec3 color, float facingUp)
{
#ifdef USE_RAIN
    color *= 0.8 - 0.2 * facingUp;
#endif
    return color;
}

vec3 snowed(vec3 color, vec3 light, float facingUp)
{
#ifdef USE_SNOW
    color = mix(color, vec3(0.9, 0.93, 1.0) * max(light, vec3(0.25)), facingUp * 0.75);
#endif
    return color;
}
#endif
