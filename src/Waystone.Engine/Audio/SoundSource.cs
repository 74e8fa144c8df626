using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Audio;

/// <summary>Plays a clip, in real time, until it ends or the source is switched off. The main camera is the listener.</summary>
public sealed class SoundSource : Component
{
    /// <summary>How much of a sound that is straight to one side is kept from the other ear.</summary>
    private const float Separation = 0.8f;

    private Voice? _voice;
    private SoundClip? _playing;
    private bool _isInMixer;

    /// <summary>What the next <see cref="Play"/> plays.</summary>
    [Authored]
    public SoundClip? Clip { get; set; }

    [Authored]
    public bool Loops { get; set; }

    /// <summary>Kept within 0 to 1.</summary>
    [Authored]
    public float Volume { get; set => field = Scalar.Saturate(value); } = 1;

    /// <summary>From 0, the same everywhere, to 1, heard from where the object is.</summary>
    [Authored]
    public float SpatialBlend { get; set => field = Scalar.Saturate(value); }

    [Authored]
    public RollOff RollOff { get; set; }

    /// <summary>Loudness over the distance as a share of <see cref="MaxDistance"/>. Without one a custom roll-off is linear.</summary>
    [Authored]
    public Curve? RollOffCurve { get; set; }

    /// <summary>Within it the sound is at its full volume.</summary>
    [Authored]
    public float MinDistance { get; set; } = 1;

    [Authored]
    public float MaxDistance { get; set; } = 500;

    /// <summary>Also while it waits for a delayed start.</summary>
    public bool IsPlaying => _voice is { HasEnded: false };

    /// <summary>Plays the clip from its start after so many seconds. Without a clip, or while switched off, nothing plays.</summary>
    public void Play(float delay = 0)
    {
        Stop();

        // Not IsRunning: a component beside it may ask while the object is still being created.
        if (Enabled && !IsDestroyed && Owner.IsActiveInTree && Clip.OrNull() is { } clip)
        {
            (_playing, _voice) = (clip, new Voice(clip.Open, delay));
            AudioSystem.Current.Follow(this);
        }
    }

    public void Stop()
    {
        _voice?.Stop();
        (_playing, _voice, _isInMixer) = (null, null, false);
    }

    /// <summary>
    /// Hands this frame's settings to the voice. A new voice is first heard from here on, so that it starts with whatever was set after
    /// <see cref="Play"/> in the same frame. False when there is no voice any more.
    /// </summary>
    internal bool Steer(Mixer mixer, Transform? listener)
    {
        if (_voice?.Failure is { } failure)
        {
            Log.Error($"{_playing?.Name}: {failure}");
        }
        if (_voice is null || _voice.HasEnded || _voice.Failure is not null || !_playing.Exists() || !IsRunning)
        {
            Stop();
            return false;
        }
        _voice.Loops = Loops;
        var placed = SpatialBlend > 0 && listener is not null ? HeardBy(listener) : Vector2.One;
        _voice.Gain = Volume * Vector2.Lerp(Vector2.One, placed, SpatialBlend);
        if (!_isInMixer)
        {
            _isInMixer = true;
            mixer.Add(_voice);
        }
        return true;
    }

    protected override void OnDisable() => Stop();

    // Whoever still holds the destroyed source must not keep the clip from being unloaded.
    protected override void OnDestroy() => Clip = null;

    private Vector2 HeardBy(Transform listener)
    {
        var way = Transform.Position - listener.Position;
        var distance = way.Length();
        // Close by, the side fades out, so that a sound that passes through the listener does not jump from ear to ear.
        var side = Separation * Vector3.Dot(way, listener.Right) / Math.Max(distance, 1);
        return Scalar.Saturate(LoudnessAt(distance)) * new Vector2(1 - Scalar.Saturate(side), 1 - Scalar.Saturate(-side));
    }

    private float LoudnessAt(float distance) => RollOff switch
    {
        RollOff.Custom when RollOffCurve is { } curve => curve.Evaluate(Scalar.Saturate(distance / MaxDistance)),
        _ when distance <= MinDistance => 1,
        RollOff.Logarithmic => MinDistance / Math.Min(distance, MaxDistance),
        _ => distance >= MaxDistance ? 0 : (MaxDistance - distance) / (MaxDistance - MinDistance),
    };
}
