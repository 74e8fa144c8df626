using System.Buffers.Binary;
using SharpCompress.Common;
using SharpCompress.Compressors.LZMA;

namespace Waystone.Client.Archive;

/// <summary>
/// The ".lzma" framing: five property bytes, the decoded size as 64 bits, then the raw stream.
/// Both directions stream, and hold no more than the dictionary in memory.
/// </summary>
internal static class LzmaAlone
{
    public const long UnknownSize = -1;

    private const int PropertiesSize = 5;
    private const int HeaderSize = PropertiesSize + sizeof(long);
    private const int PropertyCombinations = 9 * 5 * 5;
    private const int SmallestDictionary = 4096;
    private const int WrittenDictionary = 4 << 20;

    // Twice what the strongest preset of the usual encoders asks for.
    private const int LargestDictionary = 128 << 20;

    /// <param name="size">The length of the input, or <see cref="UnknownSize"/> to close the stream with an end marker.</param>
    public static void Encode(Stream input, Stream output, long size)
    {
        var dictionary = size is >= 0 and < WrittenDictionary
            ? (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(size, SmallestDictionary))
            : WrittenDictionary;
        using var encoder = LzmaStream.Create(new LzmaEncoderProperties(eos: size == UnknownSize, dictionary), isLzma2: false, output);

        Span<byte> header = stackalloc byte[HeaderSize];
        encoder.Properties.CopyTo(header);
        BinaryPrimitives.WriteInt64LittleEndian(header[PropertiesSize..], size);
        output.Write(header);
        input.CopyTo(encoder);
    }

    /// <exception cref="InvalidDataException">The input is cut short or is no LZMA.</exception>
    public static void Decode(Stream input, Stream output, LzmaProgress? progress = null)
    {
        var (properties, size) = ReadHeader(input);
        long decoded = 0;
        void Advance(ArraySegment<byte> piece)
        {
            decoded += piece.Count;
            progress?.Invoke(decoded, size);
        }

        try
        {
            using var decoder = LzmaStream.Create(properties, new NeededInput(input), inputSize: -1, size, leaveOpen: true);
            if (size == UnknownSize)
            {
                decoder.CopyAtMost(output, long.MaxValue, Advance);
            }
            else
            {
                decoder.CopyExactly(output, size, Advance);
            }
        }
        catch (SharpCompressException failure)
        {
            throw new InvalidDataException("The LZMA data is damaged.", failure);
        }
        progress?.Invoke(decoded, size);
    }

    private static (byte[] Properties, long Size) ReadHeader(Stream input)
    {
        var header = new byte[HeaderSize];
        var isWhole = input.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) == HeaderSize;
        var size = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(PropertiesSize));

        // The decoder allocates the whole dictionary at once, yet never looks further back than the content is long.
        long dictionary = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(1));
        dictionary = Math.Max(size == UnknownSize ? dictionary : Math.Min(dictionary, size), SmallestDictionary);
        if (!isWhole || header[0] >= PropertyCombinations || size < UnknownSize || dictionary > LargestDictionary)
        {
            throw new InvalidDataException("The data does not begin with a usable LZMA header.");
        }
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(1), (int)dictionary);
        return (header[..PropertiesSize], size);
    }
}
