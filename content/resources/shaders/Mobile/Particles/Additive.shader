@insert "Particles/Additive"
