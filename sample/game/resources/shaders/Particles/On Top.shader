// For the flash of a blow, which starts inside the body that it hits.
@insert "Particles/Alpha Blended"
@depthtest Always
