// Debug lines in their vertices' colours, hidden by what the camera drew in front of them and hiding nothing themselves.
@queue Transparent
@type Transparent
@blend alpha
@cull off
@depthwrite off

varying vec4 vColor;

@vertex
void main()
{
    gl_Position = clipPosition();
    vColor = aColor;
}

@fragment
void main()
{
    fragColor = vColor;
}
