// The vertex stage of a sky. It is drawn as one quad behind everything; vDirection, once normalised, is where a pixel looks.
varying vec3 vDirection;

#ifdef VERTEX
void main()
{
    vec2 slope = (aPosition.xy + vec2(_Projection[2][0], _Projection[2][1])) / vec2(_Projection[0][0], _Projection[1][1]);
    vDirection = vec3(_DepthRange.z > 0.5 ? vec2(0.0) : slope, -1.0) * mat3(_SceneToView);
    gl_Position = vec4(aPosition.xy, 1.0, 1.0);
}
#endif
