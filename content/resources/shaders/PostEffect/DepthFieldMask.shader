// Marks where a character stands, so that the depth of field keeps it sharp: opaque white over its mesh, grown about its origin
// by _Scale so that the blur cannot reach into its edge. It is drawn over everything, as the mask has no depth.
@property _Scale float 1
@depthtest always
@depthwrite off
@cull off

@vertex
void main()
{
    gl_Position = _ObjectToClip * vec4(objectPosition().xyz * _Scale, 1.0);
}

@fragment
void main()
{
    fragColor = vec4(1.0);
}
