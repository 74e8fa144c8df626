/*
 * Has NVorbis decode a file held in memory, piece by piece, as Read asks for samples, rather than
 * all at once.
 */
using NVorbis;

namespace Waystone.Engine.Audio.Decoding;

internal sealed class OggReader(byte[] file) : SampleReader
{
    private readonly VorbisReader _decoder = new(new MemoryStream(file, writable: false));

    public override int Channels => _decoder.Channels;

    public override int Rate => _decoder.SampleRate;

    protected override int ReadSamples(float[] samples) => _decoder.ReadSamples(samples, 0, samples.Length);
}
