#define UICLIPON 1
@insert "Particles/Additive"
