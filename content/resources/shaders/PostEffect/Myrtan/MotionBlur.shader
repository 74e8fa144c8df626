// Blurs each pixel along its way since the camera's last frame: the depth and _InverseVPMatrix give the world point it shows,
// the previous view-projection (the inverse of _PreInverseVPMatrix) where that point was on the screen. _BlurStrength scales
// the way; the centre read and three along it, weighted 1 and _BlurWeight, make the pixel.
@property _MainTex texture black
@property _BlurStrength float -0.2
@property _BlurWeight vector 1 1 1 0
@depthtest always
@depthwrite off

uniform mat4 _InverseVPMatrix, _PreInverseVPMatrix;
uniform sampler2D _CameraDepthTexture;
varying vec2 vUv;

@vertex
// From this frame's clip space to the last frame's, once a corner rather than once a pixel. Taking the world point to the last
// frame's screen scales it by its w, which the division by the last frame's w takes out again, so one product does both.
flat out mat4 vReprojection;

void main()
{
    vUv = aUv;
    vReprojection = inverse(_PreInverseVPMatrix) * _InverseVPMatrix;
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}

@fragment
flat in mat4 vReprojection;

void main()
{
    float depth = texture(_CameraDepthTexture, vUv).r;
    vec4 before = vReprojection * vec4(vUv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
    vec2 way = (vUv - (before.xy / before.w * 0.5 + 0.5)) * _BlurStrength;
    vec4 sum = texture(_MainTex, vUv);
    sum += texture(_MainTex, vUv + way * (1.0 / 3.0)) * _BlurWeight.x;
    sum += texture(_MainTex, vUv + way * (2.0 / 3.0)) * _BlurWeight.y;
    sum += texture(_MainTex, vUv + way) * _BlurWeight.z;
    fragColor = sum / max(1.0 + _BlurWeight.x + _BlurWeight.y + _BlurWeight.z, 1e-4);
}
