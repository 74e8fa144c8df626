// Stands before every shader. "Scene space" is the world moved so that the camera is at its origin, which keeps numbers small
// wherever in the world the camera is: a world position is a scene position plus _CameraPosition.

uniform mat4 _ObjectToScene;
uniform mat4 _NormalToScene;
uniform mat4 _ObjectToClip;
uniform mat4 _SceneToView;    // the camera looks along -z of view space
uniform mat4 _Projection;
uniform mat4 _SceneToClip;
uniform mat4 _ClipToScene;
uniform vec3 _CameraPosition;
uniform vec3 _CameraForward;
uniform vec4 _Time;           // game time, its step in this frame, real time, 0; in seconds
uniform vec4 _TargetSize;     // width, height, 1 / width, 1 / height of what is being drawn into
uniform vec4 _ScreenSize;     // the same of the screen
uniform vec4 _DepthRange;     // near, far, 1 if orthographic, 0

// The distance in front of the camera that a value of _CameraDepthTexture stands for.
float eyeDepth(float stored)
{
    float near = _DepthRange.x, far = _DepthRange.y;
    return _DepthRange.z > 0.5 ? mix(near, far, stored) : near * far / mix(far, near, stored);
}

vec2 tiled(vec2 uv, vec4 scaleAndOffset)
{
    return uv * scaleAndOffset.xy + scaleAndOffset.zw;
}

#ifdef VERTEX
#define varying out

layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aColor;
layout(location = 3) in vec2 aUv;
layout(location = 4) in vec2 aUv2;

#if defined(SKIN_1) || defined(SKIN_2) || defined(SKIN_4)
layout(location = 5) in uvec4 aBones;
layout(location = 6) in vec4 aWeights;
layout(std140, binding = 0) uniform Pose { mat3x4 _Bones[MAX_BONES]; };

vec3 posed(vec4 vector)
{
#ifdef SKIN_1
    mat3x4 skin = _Bones[aBones.x];
#else
    mat3x4 skin = _Bones[aBones.x] * aWeights.x + _Bones[aBones.y] * aWeights.y;
#endif
#ifdef SKIN_4
    skin += _Bones[aBones.z] * aWeights.z + _Bones[aBones.w] * aWeights.w;
#endif
    return vector * skin;
}
#else
vec3 posed(vec4 vector) { return vector.xyz; }
#endif

// The vertex after skinning. A shader that uses these in place of aPosition and aNormal serves rigid and skinned meshes alike.
vec4 objectPosition() { return vec4(posed(vec4(aPosition, 1.0)), 1.0); }

// An instanced draw gives each instance its own placement in the scene, as the three upper rows of the matrix, and the four
// numbers that the shader's "@instanced" names stand for. Declared for every shader, so that one made for instanced draws also
// compiles without them; drawn so, it reads zeros and shows nothing.
layout(location = 7) in vec4 aInstanceRow0;
layout(location = 8) in vec4 aInstanceRow1;
layout(location = 9) in vec4 aInstanceRow2;
layout(location = 10) in vec4 aInstanceData;

#ifdef INSTANCED
vec3 instancePlaced(vec4 vector) { return vec3(dot(aInstanceRow0, vector), dot(aInstanceRow1, vector), dot(aInstanceRow2, vector)); }
vec3 scenePosition() { return instancePlaced(objectPosition()); }
vec4 clipPosition() { return _SceneToClip * vec4(scenePosition(), 1.0); }
vec3 sceneNormal() { return normalize(instancePlaced(vec4(posed(vec4(aNormal, 0.0)), 0.0))); }
#else
vec4 clipPosition() { return _ObjectToClip * objectPosition(); }
vec3 scenePosition() { return (_ObjectToScene * objectPosition()).xyz; }
vec3 sceneNormal() { return normalize(mat3(_NormalToScene) * posed(vec4(aNormal, 0.0))); }
#endif
#endif

#ifdef FRAGMENT
#define varying in

layout(location = 0) out vec4 fragColor;

vec2 screenUv() { return gl_FragCoord.xy * _TargetSize.zw; }

// The texel of a texture that covers the screen, at whatever size, under this pixel: cheaper than filtering where none is needed.
vec4 texelAt(sampler2D image)
{
    ivec2 size = textureSize(image, 0);
    return texelFetch(image, min(ivec2(screenUv() * vec2(size)), size - 1), 0);
}
#endif
