// A shadow camera's picture as its depth, for the model that it shadows: the stored depth packed into red, green and blue, and
// alpha where anything was drawn.
@insert include/ScreenEffect
uniform sampler2D _CameraDepthTexture;

@fragment
void main()
{
    float stored = texelAt(_CameraDepthTexture).r;
    vec3 bytes = fract(stored * vec3(1.0, 255.0, 65025.0));
    bytes -= bytes.yzz * vec3(1.0 / 255.0, 1.0 / 255.0, 0.0);
    fragColor = vec4(bytes, stored < 1.0 ? 1.0 : 0.0);
}
