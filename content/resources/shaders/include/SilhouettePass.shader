// Shows the character through whatever scenery hides it, each pixel once.
@queue Opaque+200
@pass
@property _OccludedColor color 0.4 0.75 1 0.8
@blend alpha
@depthtest greater
@depthwrite off
@stencil 0 equal increment
#define SILHOUETTE 1
#include "Character"
