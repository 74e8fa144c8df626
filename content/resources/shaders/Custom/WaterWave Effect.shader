// A ring of ripples that has spread _curWaveDis from the middle of the picture, _waveWidth wide: inside it each pixel is pushed
// along the ring's radius by waves folded _distanceFactor times, running at _timeFactor, as strong as _totalFactor.
@insert include/ScreenEffect
@property _distanceFactor float 60
@property _timeFactor float -30
@property _totalFactor float 1
@property _waveWidth float 0.3
@property _curWaveDis float 0

@fragment
void main()
{
    vec2 fromMiddle = (vUv - 0.5) * vec2(_ScreenSize.x / _ScreenSize.y, 1.0);
    float distance = length(fromMiddle);
    float wave = sin(distance * _distanceFactor + _Time.x * _timeFactor) * _totalFactor * 0.01;
    float inRing = step(abs(distance - _curWaveDis), _waveWidth * 0.5);
    vec2 direction = distance > 0.0 ? fromMiddle / distance : vec2(0.0);
    fragColor = texture(_MainTex, vUv + direction * wave * inRing);
}
