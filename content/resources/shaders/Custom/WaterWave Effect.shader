// A ring of ripples that has spread _curWaveDis from _waveCenter (in shares of the picture from its bottom left), _waveWidth wide:
// inside it each pixel is pushed along the ring's radius by waves folded _distanceFactor times, running at _timeFactor, as strong as
// _totalFactor. Distances count in shares of the picture's height, so the ring is round on any picture.
@insert include/ScreenEffect
@property _distanceFactor float 60
@property _timeFactor float -30
@property _totalFactor float 1
@property _waveWidth float 0.3
@property _curWaveDis float 0
@property _waveCenter vector 0.5 0.5 0 0

@fragment
void main()
{
    vec2 fromCenter = (vUv - _waveCenter.xy) * vec2(_ScreenSize.x / _ScreenSize.y, 1.0);
    float distance = length(fromCenter);
    float wave = sin(distance * _distanceFactor + _Time.x * _timeFactor) * _totalFactor * 0.01;
    float inRing = step(abs(distance - _curWaveDis), _waveWidth * 0.5);
    vec2 direction = distance > 0.0 ? fromCenter / distance : vec2(0.0);
    fragColor = texture(_MainTex, vUv + direction * wave * inRing);
}
