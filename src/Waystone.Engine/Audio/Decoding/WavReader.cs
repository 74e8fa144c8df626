/*
 * Finds the format and sample chunks in the constructor, then converts samples to floats as they
 * are asked for. _rest is a view into the file's own array that shrinks with each read, so the
 * array must not change meanwhile. Once the view is empty, reads give 0.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Waystone.Engine.Audio.Decoding;

/// <summary>Reads whole-number samples of 8 to 32 bits, and 32-bit floats.</summary>
internal sealed class WavReader : SampleReader
{
    private const int WholeNumbers = 1;
    private const int Floats = 3;
    private const int Extensible = 0xFFFE;

    private readonly int _sampleBytes;
    private readonly bool _isFloat;
    private ReadOnlyMemory<byte> _rest;

    public WavReader(byte[] file)
    {
        var format = Chunk(file, "fmt "u8).Span;
        // The extensible tag only says that the real encoding stands 24 bytes into the chunk.
        var encoding = ReadUInt16LittleEndian(format) is var tag and not Extensible ? tag : ReadUInt16LittleEndian(format[24..]);
        var bits = ReadUInt16LittleEndian(format[14..]);
        if ((encoding, bits) is not ((WholeNumbers, 8 or 16 or 24 or 32) or (Floats, 32)))
        {
            throw new InvalidDataException("a WAV file must hold plain samples of 8, 16, 24 or 32 bits");
        }
        Channels = ReadUInt16LittleEndian(format[2..]);
        Rate = ReadInt32LittleEndian(format[4..]);
        (_sampleBytes, _isFloat) = (bits / 8, encoding == Floats);
        _rest = Chunk(file, "data"u8);
    }

    public override int Channels { get; }

    public override int Rate { get; }

    protected override int ReadSamples(float[] samples)
    {
        var bytes = _rest.Span;
        // Rounds down to whole frames: 10 bytes of 16-bit stereo are 5 samples, of which 4 are
        // read.
        var count = Math.Min(samples.Length, bytes.Length / _sampleBytes) / Channels * Channels;
        for (var i = 0; i < count; i++)
        {
            var sample = bytes[(i * _sampleBytes)..];
            // Whole numbers are divided by half their range. Three bytes join as a low byte below
            // a signed upper part, so 00 00 C0 is -4194304 / 8388608 = -0.5.
            samples[i] = _sampleBytes switch
            {
                1 => (sample[0] - 128) / 128f,
                2 => ReadInt16LittleEndian(sample) / 32768f,
                3 => (sample[0] | (ReadInt16LittleEndian(sample[1..]) << 8)) / 8388608f,
                _ when _isFloat => ReadSingleLittleEndian(sample) is var value && float.IsFinite(value) ? Math.Clamp(value, -1, 1) : 0,
                _ => ReadInt32LittleEndian(sample) / 2147483648f,
            };
        }
        _rest = _rest[(count * _sampleBytes)..];
        return count;
    }

    private static ReadOnlyMemory<byte> Chunk(byte[] file, ReadOnlySpan<byte> id)
    {
        for (var at = 12; at + 8 <= file.Length;)
        {
            // A file that was written to a pipe claims more than it holds.
            var size = (int)Math.Min(ReadUInt32LittleEndian(file.AsSpan(at + 4)), (uint)(file.Length - at - 8));
            if (file.AsSpan(at).StartsWith(id))
            {
                return file.AsMemory(at + 8, size);
            }
            // An odd chunk is followed by a padding byte: 5 bytes of content in a chunk at 12 put
            // the next at 26.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("the WAV file lacks its format or its samples");
    }
}
