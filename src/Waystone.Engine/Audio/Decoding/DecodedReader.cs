/*
 * Serves samples from an array that several readers may share, each with its own position.
 */
namespace Waystone.Engine.Audio.Decoding;

/// <summary>Reads samples that lie ready in memory.</summary>
internal sealed class DecodedReader(float[] decoded, int channels, int rate) : SampleReader
{
    private int _next;

    public override int Channels => channels;

    public override int Rate => rate;

    protected override int ReadSamples(float[] samples)
    {
        // Becomes 0 once _next reaches the array's end, which tells the caller that the sound is
        // over.
        var count = Math.Min(samples.Length, decoded.Length - _next);
        decoded.AsSpan(_next, count).CopyTo(samples);
        _next += count;
        return count;
    }
}
