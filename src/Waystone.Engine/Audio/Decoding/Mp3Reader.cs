using NLayer;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Waystone.Engine.Audio.Decoding;

/// <summary>Leaves out the silence that an encoder puts around the sound, if the file tells of it; a loop would have a gap.</summary>
internal sealed class Mp3Reader : SampleReader
{
    /// <summary>The frames by which every decoder lags behind its input.</summary>
    private const int DecoderDelay = 529;

    private readonly MpegFile _decoder;
    private long _samplesToSkip;
    private long _samplesLeft = long.MaxValue;

    public Mp3Reader(byte[] file)
    {
        _decoder = new MpegFile(new MemoryStream(file, writable: false));
        if (ReadEncoderNote(WithoutTitleTag(file)) is var (blocks, delay, padding))
        {
            var framesPerBlock = Rate >= 32_000 ? 1152 : 576;
            _samplesToSkip = (delay + DecoderDelay) * Channels;
            _samplesLeft = Math.Max((blocks * framesPerBlock) - delay - padding, 0) * Channels;
        }
    }

    public override int Channels => _decoder.Channels;

    public override int Rate => _decoder.SampleRate;

    protected override int ReadSamples(float[] samples)
    {
        while (_samplesToSkip > 0 && ReadUpTo(_samplesToSkip) is > 0 and var skipped)
        {
            _samplesToSkip -= skipped;
        }
        var count = ReadUpTo(_samplesLeft);
        _samplesLeft -= count;
        return count;

        int ReadUpTo(long most) => most > 0 ? _decoder.ReadSamples(samples, 0, (int)Math.Min(most, samples.Length)) : 0;
    }

    private static ReadOnlySpan<byte> WithoutTitleTag(ReadOnlySpan<byte> file) =>
        file.StartsWith("ID3"u8) ? file[(10 + ((file[6] << 21) | (file[7] << 14) | (file[8] << 7) | file[9]))..] : file;

    /// <summary>The note fills a silent first block: a mark, flags, the fields that they announce, and the encoder's own part.</summary>
    private static (long Blocks, int Delay, int Padding)? ReadEncoderNote(ReadOnlySpan<byte> sound)
    {
        var start = sound[..Math.Min(sound.Length, 42)];
        var mark = Math.Max(start.IndexOf("Xing"u8), start.IndexOf("Info"u8));
        if (mark < 0 || sound[mark + 7] is var flags && (flags & 1) == 0)
        {
            return null;
        }
        var encoderPart = sound[(mark + 12 + ((flags & 2) == 0 ? 0 : 4) + ((flags & 4) == 0 ? 0 : 100) + ((flags & 8) == 0 ? 0 : 4))..];
        var twoTimesTwelveBits = ReadInt32BigEndian(encoderPart[20..]);
        return encoderPart.StartsWith("LAME"u8) || encoderPart.StartsWith("Lav"u8)
            ? (ReadUInt32BigEndian(sound[(mark + 8)..]), (twoTimesTwelveBits >> 12) & 0xFFF, twoTimesTwelveBits & 0xFFF)
            : null;
    }
}
