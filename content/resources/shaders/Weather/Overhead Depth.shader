// What the rain's overhead camera draws in place of each opaque surface: its depth in that camera, 0 near to 1 far, in two
// channels of eight bits, so that roofs and leaves are placed to a few centimetres over the camera's whole range.
@pass Opaque
varying float vDepth;

@vertex
void main()
{
    gl_Position = clipPosition();
    vDepth = gl_Position.z / gl_Position.w * 0.5 + 0.5;
}

@fragment
void main()
{
    float depth = clamp(vDepth, 0.0, 1.0) * 255.0;
    fragColor = vec4(floor(depth) / 255.0, fract(depth), 0.0, 1.0);
}
