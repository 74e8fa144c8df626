// The vertex stage of a blit: vUv runs over the source, _MainTex, from 0 at the bottom left to 1.
varying vec2 vUv;

#ifdef VERTEX
void main()
{
    vUv = aUv;
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}
#endif
