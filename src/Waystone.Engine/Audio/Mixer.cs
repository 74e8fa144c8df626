using System.Collections.Concurrent;

namespace Waystone.Engine.Audio;

/// <summary>Sums the voices into one stereo signal. One thread mixes; any other may add voices meanwhile, without waiting for it.</summary>
internal sealed class Mixer
{
    /// <summary>Frames a second.</summary>
    public const int Rate = 48_000;

    /// <summary>The share by which the level rises each frame after a peak: it doubles in a sixth of a second.</summary>
    private const float Recovery = 4f / Rate;

    private readonly ConcurrentQueue<Voice> _arriving = new();
    private readonly List<Voice> _voices = [];
    private float _level = 1;

    /// <summary>While set, only this voice is heard, and the others wait where they are.</summary>
    public Voice? Solo { get; set; }

    public void Add(Voice voice) => _arriving.Enqueue(voice);

    /// <summary>Makes the next frames, all within -1 to 1.</summary>
    public void Mix(Span<Vector2> mix)
    {
        mix.Clear();
        while (_arriving.TryDequeue(out var voice))
        {
            _voices.Add(voice);
        }
        var solo = Solo;
        solo?.AddTo(mix);
        foreach (var voice in _voices)
        {
            voice.AddTo(mix, isHeld: solo is not null);
        }
        _voices.RemoveAll(static voice => voice.HasEnded);
        Limit(mix);
    }

    /// <summary>Turns a sum that is too loud down as a whole, since cutting off its peaks would crackle.</summary>
    private void Limit(Span<Vector2> mix)
    {
        foreach (ref var frame in mix)
        {
            var peak = Math.Max(Math.Max(Math.Abs(frame.X), Math.Abs(frame.Y)), 1);
            _level = Math.Min(_level + (Recovery * _level), 1 / peak);
            frame *= _level;
        }
    }
}
