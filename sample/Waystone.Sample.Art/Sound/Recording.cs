/*
 * Collects voices in a buffer of doubles, so the running mix may pass full scale without clipping,
 * and only Save scales it to 16 bits. Add and Echo both write through Mix, which decides what
 * happens beyond the end. Echo repeats only what is already mixed in, so it belongs after the
 * voices and before Save.
 */
namespace Waystone.Sample.Art.Sound;

/// <summary>A mono sound that voices are mixed into. In one that loops, what rings past the end is heard at the start.</summary>
internal sealed class Recording(double seconds, bool loops = false)
{
    public const int Rate = 32000;

    /// <summary>
    /// At 32000 samples a second this is 960 samples.
    /// </summary>
    private const double ReleaseSeconds = 0.03;

    private readonly double[] _samples = new double[(int)(seconds * Rate)];

    /// <summary>
    /// The voice hears time from its own start, not the recording's. It is asked even for samples
    /// that Mix will drop. The last 0.03 seconds fade to avoid a click: with a length of 0.3, the
    /// level at 0.285 is halved.
    /// </summary>
    public Recording Add(double start, double length, double volume, Voice voice)
    {
        for (var i = 0; i < length * Rate; i++)
        {
            var time = (double)i / Rate;
            Mix((int)(start * Rate) + i, voice(time) * volume * Math.Min(1, (length - time) / ReleaseSeconds));
        }
        return this;
    }

    /// <summary>Adds the fading, duller echoes of a wide place.</summary>
    public Recording Echo(double amount)
    {
        // A separate copy, finished before any mixing, keeps the echoes from echoing one another.
        // Moving 30% of the way to each new sample smooths away the high tones.
        var dull = new double[_samples.Length];
        for (var i = 1; i < dull.Length; i++)
        {
            dull[i] = double.Lerp(dull[i - 1], _samples[i], 0.3);
        }
        foreach (var delay in new[] { 0.043, 0.089, 0.151, 0.233, 0.347, 0.487, 0.661, 0.887 })
        {
            // Falls from about 0.89 of the amount at the first delay to 0.10 at the last.
            var level = amount * Math.Exp(-2.6 * delay);
            for (var i = 0; i < dull.Length; i++)
            {
                Mix(i + (int)(delay * Rate), dull[i] * level);
            }
        }
        return this;
    }

    /// <summary>Writes a 16-bit WAV file whose loudest sample is <paramref name="peak"/> of full scale.</summary>
    public void Save(ArtFolder folder, string name, double peak)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        var size = _samples.Length * sizeof(short);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes of the 44-byte header.
        writer.Write(36 + size);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1); // uncompressed
        writer.Write((short)1); // channels
        writer.Write(Rate);
        writer.Write(Rate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(size);

        var gain = peak * short.MaxValue / _samples.Max(Math.Abs);
        foreach (var (index, sample) in _samples.Index())
        {
            // A loop must keep its end at full level, as it runs straight on into the start.
            var release = loops ? 1 : Math.Min(1, (_samples.Length - 1 - index) / (ReleaseSeconds * Rate));
            writer.Write((short)(sample * gain * release));
        }
        folder.Write(name + ".wav", file.ToArray());
    }

    private void Mix(int index, double level)
    {
        if (loops || index < _samples.Length)
        {
            _samples[index % _samples.Length] += level;
        }
    }
}
