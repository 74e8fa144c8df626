@insert "Particles/Alpha Blended"
