// Both stages of the built-in unlit shaders.
#include "Surface"
#include "PanelClip"

#ifdef VERTEX
void main()
{
    gl_Position = clipPosition();
    passSurface();
    passPanelPlace();
}
#else
void main()
{
    clipToPanel();
    fragColor = surface();
}
#endif
