using System.Runtime.InteropServices;
using Waystone.Engine.Audio;
using Waystone.Engine.Audio.Decoding;

namespace Waystone.Engine.Movies;

/// <summary>A movie's sound, and silence for ever after it, so that it can be the movie's clock even where there is none.</summary>
internal sealed class SoundTrack(string file) : SampleReader, IDisposable
{
    // The resampler fills in silence where the track starts later than the pictures.
    private readonly FfmpegPipe _pipe = new(file, "-vn", "-af", $"aresample={Mixer.Rate}:async=1:first_pts=0", "-ac", "2", "-f", "f32le");
    private volatile bool _hasEnded;

    public override int Channels => 2;

    public override int Rate => Mixer.Rate;

    public bool HasEnded => _hasEnded;

    /// <summary>Waits for the decoder to get going, which the mixer could not afford. It costs the first frame of the sound.</summary>
    public void AwaitStart() => ReadSamples(new float[Channels]);

    public void Dispose() => _pipe.Dispose();

    protected override int ReadSamples(float[] samples)
    {
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        var count = _hasEnded ? 0 : _pipe.Read(bytes);
        bytes[count..].Clear();
        _hasEnded = count < bytes.Length;
        return samples.Length;
    }
}
