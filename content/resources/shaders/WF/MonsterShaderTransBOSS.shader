// A ghostly monster: _Opacity in its middle, solid at its outline. The first pass keeps its far side from showing through.
@insert include/CharacterProperties
@queue Transparent-100
@type Transparent
@property _Opacity float 0.55

@pass
@channels none
#define DEPTH_ONLY 1
#include "Character"

@pass
@blend alpha
@depthwrite off
@stencil 1 always replace
#define BLENDED 1
#include "Character"
