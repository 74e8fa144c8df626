// Distance fog, whole at _FogEndDistance, and height fog, thickening with the depth below _Height, over the opaque scene.
// A fog's thickness, from 0 to 1, reads its colour from a lookup texture: the alpha is how much of that colour covers the scene.
// Passes: 0 distance only, 1 height only, 2 both from _FogColorTexture0, 3 both with the height's colours in
// _FogColorTexture1, 4 neither. Each gives the fog's colour premultiplied by its cover, from one read of the depth for each pixel
// and none of the picture. Pass 5 lays such a fog, drawn into _MainTex at a smaller size, over the picture in place by that cover.
@property _MainTex texture black
@depthtest always
@depthwrite off
@property _DisFogColor color 1 1 1 1
@property _DA float 1
@property _HA float 1
@property _ApplyDistToSkybox int 0
@property _ApplyHeightToSkybox int 1
@property _FogColorTexture0 texture white
@property _FogColorTexture1 texture white
@property _FogEndDistance float 100
@property _Height float 0.71
@property _BaseDensity float 0.57
@property _DensityFalloff float 1

uniform mat4 _InverseViewMatrix;
varying vec2 vUv;
// The way in world space from the camera to what a pixel shows, per unit of eye depth: linear across the screen, so the corners'
// ways interpolate to every pixel's exactly, which spares each pixel a matrix product.
varying vec3 vWorldRay;

#ifdef VERTEX
void main()
{
    vUv = aUv;
    vec2 ndc = aUv * 2.0 - 1.0;
    vWorldRay = mat3(_InverseViewMatrix) * vec3(ndc.x / _Projection[0][0], ndc.y / _Projection[1][1], -1.0);
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}
#endif

#ifdef FRAGMENT
uniform sampler2D _CameraDepthTexture;

struct Seen { vec3 world; float distance; bool isSky; };

// The colour of a thickness from 0 to 1. With BAKED_COLORS0 or BAKED_COLORS1 that texture is a baked gradient of hundreds of texels,
// read texel by texel, which costs the rasteriser a third of a filtered read; a ramp given as it is may be a few texels wide.
vec4 lookup(sampler2D colors, float thickness, bool baked)
{
    int width = textureSize(colors, 0).x;
    return baked ? texelFetch(colors, ivec2(min(int(thickness * float(width)), width - 1), 0), 0)
        : texture(colors, vec2(thickness, 0.5));
}

#ifdef BAKED_COLORS0
#define COLORS0_BAKED true
#else
#define COLORS0_BAKED false
#endif
#ifdef BAKED_COLORS1
#define COLORS1_BAKED true
#else
#define COLORS1_BAKED false
#endif

Seen seen()
{
    float stored = texture(_CameraDepthTexture, vUv).r;
    vec3 way = vWorldRay * eyeDepth(stored);
    return Seen(_InverseViewMatrix[3].xyz + way, length(way), stored >= 0.99999);
}

vec4 distanceFog(Seen at, sampler2D colors, bool baked)
{
    if (at.isSky && _ApplyDistToSkybox < 0.5)
    {
        return vec4(0.0);
    }
    float thickness = at.isSky ? 1.0 : clamp(at.distance / max(_FogEndDistance, 1e-4), 0.0, 1.0);
    vec4 color = lookup(colors, thickness, baked);
    return vec4(color.rgb * _DisFogColor.rgb, clamp(color.a * _DA, 0.0, 1.0));
}

vec4 heightFog(Seen at, sampler2D colors, bool baked)
{
    if (at.isSky && _ApplyHeightToSkybox < 0.5)
    {
        return vec4(0.0);
    }
    float y = at.isSky ? _CameraPosition.y : at.world.y;
    float below = max(_Height - y, 0.0);
    float thickness = clamp(_BaseDensity * (1.0 - exp(-below * max(_DensityFalloff, 0.0))), 0.0, 1.0);
    vec4 color = lookup(colors, thickness, baked);
    return vec4(color.rgb * _DisFogColor.rgb, clamp(color.a * _HA, 0.0, 1.0));
}

// The fog premultiplied by its cover, which the blend mixes over the scene by that cover.
vec4 premultiplied(vec4 fog)
{
    return vec4(fog.rgb * fog.a, fog.a);
}

// The height fog laid over the distance fog: over the scene, the same as the one mixed over the other.
vec4 layered(vec4 near, vec4 far)
{
    return vec4(near.rgb * near.a * (1.0 - far.a) + far.rgb * far.a, 1.0 - (1.0 - near.a) * (1.0 - far.a));
}
#endif

@pass
@fragment
void main()
{
    fragColor = premultiplied(distanceFog(seen(), _FogColorTexture0, COLORS0_BAKED));
}

@pass
@fragment
void main()
{
    fragColor = premultiplied(heightFog(seen(), _FogColorTexture0, COLORS0_BAKED));
}

@pass
@fragment
void main()
{
    Seen at = seen();
    fragColor = layered(distanceFog(at, _FogColorTexture0, COLORS0_BAKED), heightFog(at, _FogColorTexture0, COLORS0_BAKED));
}

@pass
@fragment
void main()
{
    Seen at = seen();
    fragColor = layered(distanceFog(at, _FogColorTexture0, COLORS0_BAKED), heightFog(at, _FogColorTexture1, COLORS1_BAKED));
}

@pass
@fragment
void main()
{
    fragColor = vec4(0.0);
}

@pass
@blend one oneminussourcealpha zero one
@blend one oneminussourcealpha zero one
@fragment
void main()
{
    fragColor = texture(_MainTex, vUv);
}
