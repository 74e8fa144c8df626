// Still water: the mesh's colours, with slow ripples and glints of sun.
@property _Color color 1 1 1 1
@property _MainTex texture white
#include "Surface"
#include "Lighting"
#include "Fog"

varying vec2 vPlace;

@vertex
void main()
{
    gl_Position = clipPosition();
    vPlace = aPosition.xz;
    passSurface();
    passLighting(scenePosition(), sceneNormal());
    passFog();
}

@fragment
void main()
{
    float time = _Time.x;
    float ripple = sin(vPlace.y * 4.0 + sin(vPlace.x * 1.3 + time * 0.6) * 1.6 + time) * sin(vPlace.x * 1.1 - vPlace.y * 0.9 - time * 0.5);
    float glint = smoothstep(0.86, 0.92, ripple) * 0.2 + ripple * 0.02;
    fragColor = vec4(fogged((surface().rgb + glint) * lighting()), 1.0);
}
