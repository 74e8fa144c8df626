using Waystone.Engine.Graphics;
using Waystone.Engine.Platform;

namespace Waystone.Engine.Audio;

/// <summary>
/// Keeps the mixer going. A run in a window and in real time is heard through the audio device, which sets the pace. Any other run,
/// and one without a device, mixes by the frame's clock, so that its sounds are silent but end on time.
/// </summary>
public sealed class AudioSystem : EngineSystem<AudioSystem>
{
    private readonly HashSet<SoundSource> _sources = [];
    private readonly Vector2[] _block = new Vector2[512];
    private readonly SdlSpeaker? _speaker;
    private readonly Predicate<SoundSource> _steerOrDrop;
    private Transform? _listener;
    private long _framesMixed = FramesDue;

    public AudioSystem()
    {
        var runtime = Runtime.Current;
        _steerOrDrop = source => !source.Steer(Mixer, _listener);
        if (runtime.Options is { Display: DisplayMode.Window, Clock: not SteppedClock })
        {
            _speaker = SdlSpeaker.Open(Mixer);
        }
        if (_speaker is null)
        {
            runtime.Schedule(FramePhase.Messages, MixByClock);
        }
        runtime.Schedule(FramePhase.BeforeDrawing, SteerVoices);
    }

    /// <summary>Hands out, in a run that no device plays, what would have been heard: left and right, 48,000 frames a second.</summary>
    public event Action<ReadOnlySpan<Vector2>>? Mixed;

    internal Mixer Mixer { get; } = new();

    /// <summary>The seconds between the mixing of a frame and its being heard.</summary>
    internal double Latency => _speaker?.Latency ?? 0;

    private static long FramesDue => (long)Math.Round(Time.PreciseUnscaledNow * Mixer.Rate);

    internal void Follow(SoundSource source) => _sources.Add(source);

    protected override void OnStop() => _speaker?.Dispose();

    private void MixByClock()
    {
        while (_framesMixed < FramesDue)
        {
            var block = _block.AsSpan(0, (int)Math.Min(FramesDue - _framesMixed, _block.Length));
            _framesMixed += block.Length;
            Mixer.Mix(block);
            Guarded.Raise<ReadOnlySpan<Vector2>>(Mixed, block);
        }
    }

    private void SteerVoices()
    {
        if (_sources.Count > 0)
        {
            _listener = Camera.Main?.Transform;
            _sources.RemoveWhere(_steerOrDrop);
        }
    }
}
