// Both stages of the built-in unlit shaders.
#include "Surface"

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    passSurface();
}
#else
void main()
{
    fragColor = surface();
}
#endif
