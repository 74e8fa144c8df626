// Particles and trails that add light: fire, sparks, magic.
@insert include/ParticleProperties
@blend additive

#define ADDITIVE 1
#include "Particle"
