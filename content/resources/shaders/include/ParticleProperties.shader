// What the shaders of particles and trails have in common. _Falloff scales the alpha; with the keyword SOFT_PARTICLES a particle
// fades out over _SoftFade units in front of the scene.
@queue Transparent
@type Transparent
@property _MainTex texture white
@property _TintColor color 1 1 1 1
@property _Falloff float 1
@property _SoftFade float 0.5
@insert include/PanelClipProperties
@cull off
@depthwrite off
