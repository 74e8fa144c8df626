// Colours above 1 in 8-bit textures: with _USE_RGBM the alpha holds a scale of up to 8, by which the colour was divided.
vec4 encodeBloom(vec3 color)
{
#ifdef _USE_RGBM
    float scale = clamp(max(max(color.r, color.g), max(color.b, 1e-6)) / 8.0, 0.0, 1.0);
    scale = ceil(scale * 255.0) / 255.0;
    return vec4(color / (scale * 8.0), scale);
#else
    return vec4(color, 1.0);
#endif
}

vec3 decodeBloom(vec4 stored)
{
#ifdef _USE_RGBM
    return stored.rgb * (stored.a * 8.0);
#else
    return stored.rgb;
#endif
}
