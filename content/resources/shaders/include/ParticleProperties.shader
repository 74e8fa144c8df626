// What the shaders of particles and trails have in common. _Falloff scales the alpha.
@queue Transparent
@type Transparent
@property _MainTex texture white
@property _TintColor color 1 1 1 1
@property _Falloff float 1
@insert include/PanelClipProperties
@cull off
@depthwrite off
