// "Particles/Alpha Blended", drawn only by the off-screen particle layer at a fraction of the screen's size. A particle is hidden
// behind the scene by the depth test; with the keyword SOFT_PARTICLES it also fades in over _SoftFade world units in front of it, so
// that it meets walls and ground without a hard line, at the cost of reading the scene's depth for each of its pixels.
@insert include/ParticleProperties
@blend alpha
@pass OffScreenParticle

#include "Particle"
