using Waystone.Engine.Assets;
using Waystone.Engine.Audio.Decoding;

namespace Waystone.Engine.Audio;

/// <summary>A recording. A short one is decoded when it loads; a long one stays as its file and is decoded while it plays.</summary>
public sealed class SoundClip : Asset
{
    private const int LongestDecodedSeconds = 5;

    private Func<SampleReader>? _open;

    private SoundClip(Func<SampleReader>? open, bool isStreamed) => (_open, IsStreamed) = (open, isStreamed);

    public bool IsStreamed { get; }

    /// <summary>Makes a clip of a WAV, Ogg Vorbis or MP3 file, which it may keep. Safe on any thread.</summary>
    /// <exception cref="InvalidDataException">The file is no such sound, or is damaged in its first seconds.</exception>
    public static SoundClip Decode(byte[] file)
    {
        var reader = SampleReader.Open(file);
        var (channels, rate) = (reader.Channels, reader.Rate);
        var (samples, block) = (new List<float>(), new float[4096]);
        for (int count; (count = reader.Read(block)) > 0;)
        {
            samples.AddRange(block.AsSpan(0, count));
            if (samples.Count > LongestDecodedSeconds * rate * channels)
            {
                return Streamed(file);
            }
        }
        return samples.Count > 0 ? Decoded([.. samples], channels, rate) : throw new InvalidDataException("the sound is empty");
    }

    public override Asset Copy() => new SoundClip(_open, IsStreamed) { Name = Name };

    /// <summary>A reader at the clip's start; null once the clip is destroyed. Safe on any thread.</summary>
    internal SampleReader? Open() => _open?.Invoke();

    protected override void OnDestroy() => _open = null;

    // Apart, so that each clip keeps only the form of the sound that it reads.
    private static SoundClip Streamed(byte[] file) => new(new ReadersAhead(file).Take, isStreamed: true);

    private static SoundClip Decoded(float[] samples, int channels, int rate) =>
        new(() => new DecodedReader(samples, channels, rate), isStreamed: false);
}
