// Filters between the four texels around uv by hand, for textures that are kept point-filtered so that other reads see whole texels.
vec4 bilinear(sampler2D image, vec2 uv)
{
    ivec2 last = textureSize(image, 0) - 1;
    vec2 place = uv * vec2(last + 1) - 0.5;
    vec2 corner = floor(place);
    vec2 along = place - corner;
    ivec2 at = ivec2(corner);
    vec4 low = mix(texelFetch(image, clamp(at, ivec2(0), last), 0), texelFetch(image, clamp(at + ivec2(1, 0), ivec2(0), last), 0), along.x);
    vec4 high = mix(texelFetch(image, clamp(at + ivec2(0, 1), ivec2(0), last), 0), texelFetch(image, clamp(at + ivec2(1), ivec2(0), last), 0), along.x);
    return mix(low, high, along.y);
}
