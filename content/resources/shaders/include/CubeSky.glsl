// What a sky from a cube map shows where a pixel looks: _Tex in that direction, turned _Rotation degrees about the vertical axis,
// times _Tint and _Exposure. It needs the vertex stage of "Sky".
#ifdef FRAGMENT
vec3 surroundings()
{
    vec3 direction = normalize(vDirection);
    float turn = radians(_Rotation);
    float c = cos(turn), s = sin(turn);
    direction.xz = vec2(c * direction.x - s * direction.z, s * direction.x + c * direction.z);
    return texture(_Tex, direction).rgb * _Tint.rgb * _Exposure;
}
#endif
