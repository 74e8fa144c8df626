// A sky from a cube map, which the content gives as _Tex.
@queue Background
@type Background
@cull off
@depthwrite off
@insert include/CubeSkyProperties
#include "Sky"
#include "CubeSky"

@fragment
void main()
{
    fragColor = vec4(surroundings(), 1.0);
}
