// "Particles/Additive", drawn only by the off-screen particle layer, hidden by the scene and softened by _SoftFade as the alpha-blended kind is.
@insert include/ParticleProperties
@blend additive
@pass OffScreenParticle
#define ADDITIVE 1

#include "Particle"
