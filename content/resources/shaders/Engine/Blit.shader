// Plain copies: pass 0 into a target's colour, pass 1 into its depth, pass 2 into its colour made opaque.
@property _MainTex texture black
@cull off
@depthtest always
#include "Screen"

@pass
@depthwrite off
@fragment
void main()
{
    fragColor = texture(_MainTex, vUv);
}

@pass
@channels none
@fragment
void main()
{
    gl_FragDepth = texture(_MainTex, vUv).r;
}

@pass
@depthwrite off
@fragment
void main()
{
    fragColor = vec4(texture(_MainTex, vUv).rgb, 1.0);
}
