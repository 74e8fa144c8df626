// Additive particles that shine through fog.
#define FOG_FREE 1
@insert Particles/Additive
