// "Particles/Additive", drawn only by the off-screen particle layer, hidden and softened by the scene as the alpha-blended kind is.
@insert include/ParticleProperties
@property _SoftFade float 0.5
@blend additive
@pass OffScreenParticle
#define ADDITIVE 1
#define OFF_SCREEN 1

#include "Particle"
