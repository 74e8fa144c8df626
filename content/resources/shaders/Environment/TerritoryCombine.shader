// Paints a territory map from up to four layers. The map's red, green, blue and alpha say how much of layers 1 to 4 a place
// shows; each layer is tiled and offset, then its contrast and brightness are set from the matching record of the buffer.
// A layer whose flag is 0 is left out, whatever the map says.
layout(local_size_x = 8, local_size_y = 8) in;
layout(rgba8) writeonly uniform image2D Result;
uniform sampler2D Territory1;
uniform sampler2D Territory2;
uniform sampler2D Territory3;
uniform sampler2D Territory4;
uniform sampler2D TerritoryMap;
uniform float Maptag1;
uniform float Maptag2;
uniform float Maptag3;
uniform float Maptag4;
uniform float Resolutionx;
uniform float Resolutiony;
uniform vec4 tillingandOffset001;
uniform vec4 tillingandOffset002;
uniform vec4 tillingandOffset003;
uniform vec4 tillingandOffset004;

// Brightness in x and contrast in y, one for each layer.
layout(std430) readonly buffer _brightConstactions { vec2 brightContrast[4]; };

vec3 Layer(sampler2D layer, vec4 tilingAndOffset, int index, vec2 uv)
{
    vec3 color = texture(layer, uv * tilingAndOffset.xy + tilingAndOffset.zw).rgb;
    vec2 tone = brightContrast[index];
    return clamp(((color - 0.5) * tone.y + 0.5) * tone.x, 0.0, 1.0);
}

// The dispatch covers the picture in whole groups, so the groups along the far edges reach past it.
bool Outside(ivec2 cell)
{
    return cell.x >= int(Resolutionx) || cell.y >= int(Resolutiony);
}

vec2 CentreOf(ivec2 cell)
{
    return (vec2(cell) + 0.5) / vec2(Resolutionx, Resolutiony);
}

vec4 Shares(vec2 uv)
{
    return texture(TerritoryMap, uv) * vec4(Maptag1, Maptag2, Maptag3, Maptag4);
}

@kernel Kernel_Combine
void main()
{
    ivec2 cell = ivec2(gl_GlobalInvocationID.xy);
    if (Outside(cell))
    {
        return;
    }
    vec2 uv = CentreOf(cell);
    vec4 shares = Shares(uv);
    vec3 color = shares.x * Layer(Territory1, tillingandOffset001, 0, uv) + shares.y * Layer(Territory2, tillingandOffset002, 1, uv)
        + shares.z * Layer(Territory3, tillingandOffset003, 2, uv) + shares.w * Layer(Territory4, tillingandOffset004, 3, uv);
    float whole = shares.x + shares.y + shares.z + shares.w;
    imageStore(Result, cell, vec4(whole > 0.0 ? color / whole : vec3(0.0), 1.0));
}

// Each place shows the one layer that the map gives most, so borders are sharp.
@kernel Kernel_Blending
void main()
{
    ivec2 cell = ivec2(gl_GlobalInvocationID.xy);
    if (Outside(cell))
    {
        return;
    }
    vec2 uv = CentreOf(cell);
    vec4 shares = Shares(uv);
    float most = max(max(shares.x, shares.y), max(shares.z, shares.w));
    vec3 color = most <= 0.0 ? vec3(0.0)
        : shares.x == most ? Layer(Territory1, tillingandOffset001, 0, uv)
        : shares.y == most ? Layer(Territory2, tillingandOffset002, 1, uv)
        : shares.z == most ? Layer(Territory3, tillingandOffset003, 2, uv)
        : Layer(Territory4, tillingandOffset004, 3, uv);
    imageStore(Result, cell, vec4(color, 1.0));
}
