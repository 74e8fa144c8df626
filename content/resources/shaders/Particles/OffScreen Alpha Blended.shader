// "Particles/Alpha Blended", drawn only by the off-screen particle layer at a fraction of the screen's size. A particle is hidden
// behind the scene and fades in over _SoftFade world units in front of it, so it meets walls and ground without a hard line.
@insert include/ParticleProperties
@property _SoftFade float 0.5
@blend alpha
@pass OffScreenParticle
#define OFF_SCREEN 1

#include "Particle"
