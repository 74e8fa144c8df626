// "Skybox/Cubemap" turning grey as its scene dissolves.
@queue Background
@type Background
@cull off
@depthwrite off
@insert include/CubeSkyProperties
@insert include/GreyDissolveProperties
#include "Sky"
#include "CubeSky"
#include "GreyDissolve"

@fragment
void main()
{
    fragColor = vec4(greyDissolved(surroundings()), 1.0);
}
