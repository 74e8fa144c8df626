using Waystone.Engine.Audio.Decoding;

namespace Waystone.Engine.Audio;

/// <summary>One playing of a sound, brought to the mixer's rate. A stereo frame is a vector: X is left, Y is right.</summary>
/// <remarks>The main thread sets its properties while the mixer, perhaps on another thread, calls <see cref="AddTo"/>.</remarks>
/// <param name="open">Gives the sound from its start, once for each round of a loop; null ends the voice.</param>
internal sealed class Voice(Func<SampleReader?> open, float delaySeconds = 0)
{
    /// <summary>How far a gain moves in a frame: from full to nothing in 10 ms, too slow to click and too quick to notice.</summary>
    private static readonly Vector2 GainStep = new(100f / Mixer.Rate);

    private readonly float[] _block = new float[512];
    private SampleReader? _reader;
    private int _channels;
    private int _blockLength;
    private int _nextSample;
    private long _delay = (long)(Math.Max(delaySeconds, 0) * Mixer.Rate);
    private Vector2? _gain;

    // The output lies between the two middle frames of a window that slides over the sound.
    private Vector2 _before, _from, _to, _after;
    private double _between = 3;
    private double _stride;
    private int _framesPastEnd;

    private long _framesMixed;
    private volatile bool _isStopping;
    private volatile bool _hasEnded;

    public Vector2 Gain { get; set; } = Vector2.One;

    public bool Loops { get; set; }

    public bool HasEnded => _hasEnded;

    /// <summary>The seconds of it that have been mixed.</summary>
    public double Position => (double)Volatile.Read(ref _framesMixed) / Mixer.Rate;

    /// <summary>Why it ended early, if it did.</summary>
    public string? Failure { get; private set; }

    /// <summary>Fades out within milliseconds and ends.</summary>
    public void Stop() => _isStopping = true;

    /// <summary>Adds the next stretch of the sound to the mix.</summary>
    /// <param name="isHeld">Makes it fade out and wait where it is.</param>
    public void AddTo(Span<Vector2> mix, bool isHeld = false)
    {
        if (isHeld && (_gain ?? Vector2.Zero) == Vector2.Zero)
        {
            return;
        }
        var waited = (int)Math.Min(_delay, mix.Length);
        _delay -= waited;
        try
        {
            if (_isStopping && _gain is null)
            {
                _hasEnded = true;
            }
            else if (_delay == 0)
            {
                Render(mix[waited..], isHeld);
            }
        }
        catch (InvalidDataException damage)
        {
            Failure = damage.Message;
            _hasEnded = true;
        }
    }

    /// <summary>A cubic through the window, which dulls high notes less than a straight line between two frames.</summary>
    private Vector2 Interpolate(float t) => _from + (0.5f * t * (_to - _before
        + (t * ((2 * _before) - (5 * _from) + (4 * _to) - _after + (t * ((3 * (_from - _to)) + _after - _before))))));

    private void Render(Span<Vector2> mix, bool isHeld)
    {
        var isStopping = _isStopping;
        var wanted = isStopping || isHeld ? Vector2.Zero : Gain;
        var gain = _gain ?? wanted;
        foreach (ref var frame in mix)
        {
            for (; _between >= 1; _between--)
            {
                (_before, _from, _to, _after) = (_from, _to, _after, NextFrame());
            }
            gain = Vector2.Clamp(wanted, gain - GainStep, gain + GainStep);
            frame += gain * Interpolate((float)_between);
            _between += _stride;
        }
        _gain = gain;
        Interlocked.Add(ref _framesMixed, mix.Length);
        _hasEnded = _framesPastEnd > 2 || (isStopping && gain == Vector2.Zero);
    }

    private Vector2 NextFrame()
    {
        if (_nextSample == _blockLength && (_framesPastEnd > 0 || !ReadBlock()))
        {
            _framesPastEnd++;
            return Vector2.Zero;
        }
        _nextSample += _channels;
        return new Vector2(_block[_nextSample - _channels], _block[_nextSample - 1]);
    }

    private bool ReadBlock()
    {
        _nextSample = 0;
        _blockLength = _reader?.Read(_block) ?? 0;
        if (_blockLength == 0 && (_reader is null || Loops) && open() is { } reader)
        {
            (_reader, _channels, _stride) = (reader, reader.Channels, (double)reader.Rate / Mixer.Rate);
            _blockLength = reader.Read(_block);
        }
        return _blockLength > 0;
    }
}
