// The body marks its pixels in the stencil, so that no silhouette or flat shadow is drawn over a character.
@pass
@stencil 1 always replace
#include "Character"

@pass Depth
#define DEPTH_ONLY 1
#include "Character"
