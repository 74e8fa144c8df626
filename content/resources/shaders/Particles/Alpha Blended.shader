// Particles and trails that cover what is behind them: dust, smoke, leaves.
@insert include/ParticleProperties
@blend alpha

#include "Particle"
