using System.Buffers.Binary;

namespace Waystone.Client.Archive;

/// <summary>
/// The ".lzma" framing: five property bytes, the decoded size as 64 bits, then the raw stream.
/// Both directions stream, and hold no more than the dictionary in memory.
/// </summary>
internal static unsafe class LzmaAlone
{
    public const long UnknownSize = -1;

    private const int PropertiesSize = 5;
    private const int HeaderSize = PropertiesSize + sizeof(long);
    private const int PropertyCombinations = 9 * 5 * 5;
    private const int SmallestDictionary = 4096;
    private const int WrittenDictionary = 4 << 20;

    // Twice what the strongest preset of the usual encoders asks for: the most that a header can make the decoder allocate.
    private const int LargestDictionary = 128 << 20;

    /// <param name="size">The length of the input, or <see cref="UnknownSize"/> to close the stream with an end marker.</param>
    public static void Encode(Stream input, Stream output, long size)
    {
        var options = new Liblzma.Options
        {
            DictionarySize = size is >= 0 and < WrittenDictionary
                ? BitOperations.RoundUpToPowerOf2((uint)Math.Max(size, SmallestDictionary))
                : WrittenDictionary,
        };
        var filters = stackalloc Liblzma.Filter[]
        {
            new() { Id = size == UnknownSize ? Liblzma.FilterLzma1 : Liblzma.FilterLzma1Ext, Options = &options },
            new() { Id = Liblzma.FilterEnd },
        };
        using var encoder = LzmaCoder.RawEncoder(filters);

        Span<byte> header = stackalloc byte[HeaderSize];
        header[0] = (byte)((((options.PositionBits * 5) + options.LiteralPositionBits) * 9) + options.LiteralContextBits);
        BinaryPrimitives.WriteUInt32LittleEndian(header[1..], options.DictionarySize);
        BinaryPrimitives.WriteInt64LittleEndian(header[PropertiesSize..], size);
        output.Write(header);
        encoder.Pump(input, output);
    }

    /// <summary>Decodes the declared size, or up to the end marker, and checks that the input ends there too.</summary>
    /// <exception cref="InvalidDataException">The input is cut short, longer than its stream, or is no LZMA.</exception>
    public static void Decode(Stream input, Stream output, LzmaProgress? progress = null)
    {
        using var decoded = new LzmaDecodingStream(input, progress);
        decoded.CopyTo(output, ArchiveStreams.PieceSize);
    }

    /// <summary>
    /// The header, with a dictionary no larger than the content needs, and the declared size. Any dictionary size from 4 KiB up is
    /// taken, since encoders may write any; none writes less, and a run of zeros, which decodes to nothing, would have 0. Other data
    /// that is no LZMA is told by its first byte, its size and, in the decoder, by what it decodes to.
    /// </summary>
    public static (byte[] Header, long Size) ReadHeader(Stream input)
    {
        var header = new byte[HeaderSize];
        var isWhole = input.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) == HeaderSize;
        var size = BinaryPrimitives.ReadInt64LittleEndian(header.AsSpan(PropertiesSize));
        var declared = BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(1));
        if (!isWhole || header[0] >= PropertyCombinations || declared < SmallestDictionary || size < UnknownSize)
        {
            throw new InvalidDataException("The data does not begin with a usable LZMA header.");
        }

        // The decoder allocates the whole dictionary at once, yet never looks further back than the content is long. Past the
        // largest it gets no more, whatever the header says: a stream that does reach further back then fails as damaged.
        var dictionary = Math.Clamp(size == UnknownSize ? declared : Math.Min(declared, size), SmallestDictionary, LargestDictionary);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(1), (int)dictionary);
        return (header, size);
    }
}
