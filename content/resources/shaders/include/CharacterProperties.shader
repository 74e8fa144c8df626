// What the shaders of monsters and players have in common. They are drawn after the scenery, which their further passes need.
@queue Opaque+100
@property _Color color 1 1 1 1
@property _MainTex texture white
@property _Cutoff float 0.5
@property _Emission color 0 0 0 1
@property _DecalColor color 1 1 1 1        // of the light along the outline
@property _FinalPower float 1              // brightness
@property _DissolveThreshold float 0       // 1 is the flash of a hit
@insert include/PanelClipProperties
