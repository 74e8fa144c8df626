// Both stages of a mesh that adds light, most at its outline. The shader defines SHELL_COLOR.
#include "PanelClip"

varying vec4 vTint;
varying vec2 vUv;
varying float vFacing;

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    vTint = aColor * SHELL_COLOR;
    vUv = tiled(aUv, _MainTex_ST);
    vFacing = dot(sceneNormal(), _DepthRange.z > 0.5 ? _CameraForward : normalize(scenePosition()));
    passPanelPlace();
}
#else
void main()
{
    clipToPanel();
    float edge = 1.0 - abs(vFacing);
    fragColor = vec4(vTint.rgb, vTint.a * mix(0.25, 1.0, edge * edge));
#ifdef HAS_MainTex
    fragColor *= texture(_MainTex, vUv);
#endif
}
#endif
