// What a shadow camera sees, as its depth: a camera that draws with this in place of the surfaces' own shaders makes the texture of
// a LightShadowMap. The depth is packed into red, green and blue, and alpha marks where anything was drawn.
@pass Opaque

@vertex
void main()
{
    gl_Position = clipPosition();
}

@fragment
void main()
{
    vec3 bytes = fract(gl_FragCoord.z * vec3(1.0, 255.0, 65025.0));
    bytes -= bytes.yzz * vec3(1.0 / 255.0, 1.0 / 255.0, 0.0);
    fragColor = vec4(bytes, 1.0);
}
