#define UICLIPON 1
@insert "Particles/Alpha Blended"
