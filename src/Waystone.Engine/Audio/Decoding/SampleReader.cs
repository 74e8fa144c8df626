namespace Waystone.Engine.Audio.Decoding;

/// <summary>Gives a sound's samples once, from its start. A frame is one sample for each channel.</summary>
internal abstract class SampleReader
{
    public abstract int Channels { get; }

    /// <summary>Frames a second.</summary>
    public abstract int Rate { get; }

    /// <summary>Opens a WAV, Ogg Vorbis or MP3 file, whatever its name says.</summary>
    /// <exception cref="InvalidDataException">It is none of these, or neither mono nor stereo.</exception>
    public static SampleReader Open(byte[] file)
    {
        SampleReader reader;
        try
        {
            reader = file switch
            {
                [(byte)'R', (byte)'I', (byte)'F', (byte)'F', ..] => new WavReader(file),
                [(byte)'O', (byte)'g', (byte)'g', (byte)'S', ..] => new OggReader(file),
                [(byte)'I', (byte)'D', (byte)'3', ..] or [0xFF, >= 0xE0, ..] => new Mp3Reader(file),
                _ => throw new InvalidDataException("it is no WAV, Ogg Vorbis or MP3 sound"),
            };
        }
        catch (Exception failure) when (failure is not InvalidDataException)
        {
            throw Damaged(failure);
        }
        return reader is { Channels: 1 or 2, Rate: >= 1000 and <= 384_000 }
            ? reader
            : throw new InvalidDataException($"a sound must be mono or stereo at 1 to 384 kHz, not {reader.Channels} x {reader.Rate} Hz");
    }

    /// <summary>Fills the start of the buffer with whole frames and gives the number of samples; 0 at the end.</summary>
    /// <exception cref="InvalidDataException">The sound is damaged here.</exception>
    public int Read(float[] samples)
    {
        try
        {
            return ReadSamples(samples);
        }
        catch (Exception failure) when (failure is not InvalidDataException)
        {
            throw Damaged(failure);
        }
    }

    protected abstract int ReadSamples(float[] samples);

    // The decoders report damage with whatever exception it happens to cause.
    private static InvalidDataException Damaged(Exception cause) => new($"the sound is damaged ({cause.Message})", cause);
}
