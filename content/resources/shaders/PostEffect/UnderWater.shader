// Under water: each pixel's world place is the camera's plus its corner ray, blended across the picture from the rows of
// Matrix (bottom left, bottom right, top right, top left), times its eye depth. The water tints it by the way that light
// travels to the camera and by its depth below _Surface, and the sky beyond reads as deep water.
@insert include/ScreenEffect
@property _WaterColor color 0.05 0.3 0.4 1
@property _DeepColor color 0.01 0.06 0.12 1
@property _Clearness float 0.06
@property _Surface float 0
@property _DepthFade float 0.08
uniform mat4 Matrix;
uniform sampler2D _CameraDepthTexture;

@fragment
void main()
{
    float stored = texture(_CameraDepthTexture, vUv).r;
    float eye = eyeDepth(stored);
    vec3 ray = mix(mix(Matrix[0].xyz, Matrix[1].xyz, vUv.x), mix(Matrix[3].xyz, Matrix[2].xyz, vUv.x), vUv.y);
    vec3 world = _CameraPosition + ray * eye;
    float travelled = length(ray * eye);
    float depth = max(_Surface - world.y, 0.0);
    vec3 water = mix(_WaterColor.rgb, _DeepColor.rgb, 1.0 - exp(-depth * _DepthFade));
    float murk = stored >= 0.99999 ? 1.0 : 1.0 - exp(-travelled * _Clearness);
    vec4 scene = texture(_MainTex, vUv);
    fragColor = vec4(mix(scene.rgb * mix(vec3(1.0), water * 2.5, 0.35), water, murk), scene.a);
}
