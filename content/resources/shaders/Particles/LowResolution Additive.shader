// "Particles/Additive", drawn only by the low-resolution effect layer, which adds its light to the picture at the end.
@insert include/ParticleProperties
@blend additive
@pass LowResolution
#define ADDITIVE 1

#include "Particle"
