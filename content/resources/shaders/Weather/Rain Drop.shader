// Rain streaks that stop at whatever the overhead camera saw above the ground: under a roof or a tree no drop is drawn. The
// matrices and the depth come from the rain's renderer each time it is drawn; without them the rain falls everywhere.
@insert include/ParticleProperties
@property rainDepthTexture texture white
@blend alpha

#define RAIN_OCCLUSION
#include "Particle"
