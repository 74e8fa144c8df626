// The values of one height fog, held by a material and blended between the global fog and override volumes. It draws nothing
// of its own: the global fog reads these values through the KDV_ globals.
@queue Transparent
@type Transparent
@property _IsHeightFogPreset float 1
@property _FogIntensity float 1
@property _FogAxisOption vector 0 1 0 0
@property _FogLayersMode float 0
@property _FogColorStart color 1 1 1 1
@property _FogColorEnd color 0.75 1 1.25 1
@property _FogColorDuo float 0
@property _FogDistanceStart float -100
@property _FogDistanceEnd float 100
@property _FogDistanceFalloff float 1
@property _FogHeightStart float 0
@property _FogHeightEnd float 100
@property _FogHeightFalloff float 1
@property _SkyboxFogIntensity float 1
@property _SkyboxFogHeight float 1
@property _SkyboxFogFalloff float 1
@property _SkyboxFogOffset float 0
@property _SkyboxFogBottom float 0
@property _SkyboxFogFill float 0
@property _DirectionalIntensity float 1
@property _DirectionalFalloff float 1
@property _DirectionalColor color 1 1 1 1
@property _DirectionalDir vector 0 0 0 0
@property _NoiseIntensity float 0
@property _NoiseDistanceEnd float 0
@property _NoiseScale float 1
@property _NoiseSpeed vector 0 0 0 0
@blend alpha
@depthwrite off
@channels none

@vertex
void main() { gl_Position = vec4(0.0, 0.0, 2.0, 1.0); }

@fragment
void main() { fragColor = vec4(0.0); }
