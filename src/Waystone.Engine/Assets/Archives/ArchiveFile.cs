using System.Buffers;
using System.Runtime.InteropServices;

namespace Waystone.Engine.Assets.Archives;

/// <summary>The bytes of an ".ab" file, as docs/file-formats.md lays them out: a header, a table of entries and their payloads.</summary>
/// <remarks>Table and payloads have a checksum each, so that the main thread can trust the table while a worker checks the rest.</remarks>
public sealed class ArchiveFile
{
    private const int Version = 1;
    private const int HeaderSize = 24;

    private const int PieceSize = 1 << 20;

    /// <summary>
    /// The longest file that <see cref="Read"/> takes into memory before its payloads are known good. Asset archives are mostly far
    /// smaller, so most are read once, while a lie costs no more memory than this.
    /// </summary>
    public const long LongestReadAtOnce = 16 << 20;

    private readonly ReadOnlyMemory<byte> _payloads;
    private readonly uint _payloadsChecksum;
    private readonly bool _isVerified;

    /// <summary>Reads the header and the table, which takes no time to speak of however large the archive is.</summary>
    /// <exception cref="InvalidDataException">The bytes are foreign, cut short or damaged.</exception>
    public ArchiveFile(ReadOnlyMemory<byte> bytes)
    {
        var (tableSize, tableChecksum, payloadsSize, payloadsChecksum) = ReadHeader(bytes.Span, bytes.Length);
        (Name, var entries) = ReadTable(bytes.Span.Slice(HeaderSize, tableSize), tableChecksum, payloadsSize);
        _payloads = bytes[(HeaderSize + tableSize)..];
        _payloadsChecksum = payloadsChecksum;
        Entries = Place(entries, _payloads);
    }

    private ArchiveFile(string name, List<(ArchiveEntry Entry, int Size)> entries, byte[] payloads)
    {
        (Name, _payloads, _isVerified) = (name, payloads, true);
        Entries = Place(entries, payloads);
    }

    /// <summary>The name of the asset, by which other archives refer to this one.</summary>
    public string Name { get; }

    /// <summary>The asset itself comes first, and every entry comes before those that it links to.</summary>
    public IReadOnlyList<ArchiveEntry> Entries { get; }

    /// <summary>The links that lead out of this archive.</summary>
    public IEnumerable<EntryLink> OuterLinks =>
        Entries.SelectMany(entry => entry.Links).Where(link => link.Kind != LinkKind.Own).Distinct();

    /// <summary>The archives that have to be loaded before this one.</summary>
    public IEnumerable<string> Dependencies =>
        OuterLinks.Where(link => link.Kind == LinkKind.Foreign).Select(link => link.Holder).Distinct();

    private static ReadOnlySpan<byte> Magic => "WSAB"u8;

    /// <summary>
    /// Reads and checks an archive as it streams in: its sizes against <paramref name="length"/> before its table, its table before its
    /// payloads, and each section's checksum over its pieces as they come. A file longer than <see cref="LongestReadAtOnce"/> is summed
    /// through one piece of memory first and only then read into memory, a second time and summed again, so that whatever a file
    /// claims, no more than that much is held before its bytes are known good.
    /// </summary>
    /// <param name="open">Opens the stream at its start; called once more for a long file. Each stream is closed here.</param>
    /// <param name="length">The length of what the stream holds, by which the header is judged before anything else is read.</param>
    /// <exception cref="InvalidDataException">The bytes are foreign, cut short or damaged.</exception>
    /// <exception cref="IOException">The stream cannot be read.</exception>
    public static ArchiveFile Read(Func<Stream> open, long length)
    {
        var source = open();
        try
        {
            Span<byte> header = stackalloc byte[HeaderSize];
            ReadExactly(source, header);
            var (tableSize, tableChecksum, payloadsSize, payloadsChecksum) = ReadHeader(header, length);
            if (ReadingPasses(length) > 1)
            {
                if (tableSize <= LongestReadAtOnce)
                {
                    // Entries that do not add up are refused before the payloads are read.
                    ReadTable(ReadWhole(source, tableSize), tableChecksum, payloadsSize);
                }
                else
                {
                    CheckInPieces(source, tableSize, tableChecksum);
                }
                CheckInPieces(source, payloadsSize, payloadsChecksum);
                source.Dispose();
                source = open();
                Span<byte> again = stackalloc byte[HeaderSize];
                ReadExactly(source, again);
                if (!again.SequenceEqual(header))
                {
                    throw new InvalidDataException("it changed while it was read");
                }
            }

            // On a second pass, checked again all the same: the file may have changed in between.
            var (name, entries) = ReadTable(ReadWhole(source, tableSize), tableChecksum, payloadsSize);
            var payloads = GC.AllocateUninitializedArray<byte>(payloadsSize);
            var sum = uint.MaxValue;
            for (var done = 0; done < payloads.Length;)
            {
                var piece = payloads.AsSpan(done, Math.Min(PieceSize, payloads.Length - done));
                ReadExactly(source, piece);
                sum = Checksum(sum, piece);
                done += piece.Length;
            }
            if (~sum != payloadsChecksum)
            {
                throw Damaged();
            }
            return new ArchiveFile(name, entries, payloads);
        }
        finally
        {
            source.Dispose();
        }
    }

    /// <summary>How many times <see cref="Read"/> goes over a file of that length: twice past <see cref="LongestReadAtOnce"/>.</summary>
    public static int ReadingPasses(long length) => length > LongestReadAtOnce ? 2 : 1;

    public static byte[] Write(string name, IReadOnlyList<ArchiveEntry> entries)
    {
        var (table, payloads) = (new PayloadWriter(), new PayloadWriter());
        table.WriteText(name);
        table.Write(entries.Count);
        foreach (var entry in entries)
        {
            WriteEntry(table, entry);
            payloads.WriteBytes(entry.Payload.Span);
        }

        byte[][] sections = [table.ToArray(), payloads.ToArray()];
        var header = new PayloadWriter();
        header.WriteBytes(Magic);
        header.Write(Version);
        foreach (var section in sections)
        {
            header.Write(section.Length);
            header.Write(Checksum(section));
        }
        return [.. header.ToArray(), .. sections[0], .. sections[1]];
    }

    /// <exception cref="InvalidDataException">A payload is damaged.</exception>
    public void VerifyPayloads()
    {
        if (!_isVerified)
        {
            Verify(_payloads.Span, _payloadsChecksum);
        }
    }

    /// <summary>The sizes of the table and the payloads, which must add up to <paramref name="length"/>, and their checksums.</summary>
    private static (int TableSize, uint TableChecksum, int PayloadsSize, uint PayloadsChecksum) ReadHeader(
        ReadOnlySpan<byte> bytes, long length)
    {
        if (!bytes.StartsWith(Magic))
        {
            throw new InvalidDataException("it is no asset archive");
        }
        var header = new PayloadReader(bytes[Magic.Length..]);
        if (header.Read<int>() is not Version and var version)
        {
            throw new InvalidDataException($"it has format version {version}, and this program reads version {Version}");
        }
        var (tableSize, tableChecksum, payloadsSize, payloadsChecksum) =
            (header.Read<uint>(), header.Read<uint>(), header.Read<uint>(), header.Read<uint>());
        var statedSize = HeaderSize + (long)tableSize + payloadsSize;
        if (statedSize != length)
        {
            throw new InvalidDataException($"it has {length} bytes where its header says {statedSize}");
        }
        if (tableSize > Array.MaxLength || payloadsSize > Array.MaxLength)
        {
            throw new InvalidDataException($"it is larger, at {statedSize} bytes, than this program can hold");
        }
        return ((int)tableSize, tableChecksum, (int)payloadsSize, payloadsChecksum);
    }

    /// <summary>The table's entries, whose sizes must account for the payloads exactly; their payloads are still to be placed.</summary>
    private static (string Name, List<(ArchiveEntry Entry, int Size)> Entries) ReadTable(
        ReadOnlySpan<byte> tableBytes, uint checksum, int payloadsSize)
    {
        Verify(tableBytes, checksum);
        var table = new PayloadReader(tableBytes);
        var name = table.ReadText();
        var entries = new List<(ArchiveEntry, int)>();
        long left = payloadsSize;
        for (var count = table.ReadCount(); count > 0; count--)
        {
            var (entryName, objectName, className, form) = (table.ReadText(), table.ReadText(), table.ReadText(), table.Read<EntryForm>());
            var links = new List<EntryLink>();
            for (var linksLeft = table.ReadCount(); linksLeft > 0; linksLeft--)
            {
                links.Add(new EntryLink(table.ReadText(), table.Read<LinkKind>(), table.ReadText(), table.ReadText()));
            }
            var size = table.Read<int>();
            if ((uint)size > left)
            {
                throw new InvalidDataException($"the entry {entryName} reaches past its end");
            }
            entries.Add((new ArchiveEntry(entryName, objectName, className, form, links, default), size));
            left -= size;
        }
        if (left != 0)
        {
            throw new InvalidDataException($"{left} bytes of its payloads belong to no entry");
        }
        return (name, entries);
    }

    private static List<ArchiveEntry> Place(List<(ArchiveEntry Entry, int Size)> entries, ReadOnlyMemory<byte> payloads)
    {
        var placed = new List<ArchiveEntry>(entries.Count);
        foreach (var (entry, size) in entries)
        {
            placed.Add(entry with { Payload = payloads[..size] });
            payloads = payloads[size..];
        }
        return placed;
    }

    /// <summary>Checks the next section of so many bytes through one piece of memory, however large it is.</summary>
    private static void CheckInPieces(Stream source, int size, uint checksum)
    {
        var piece = ArrayPool<byte>.Shared.Rent(PieceSize);
        try
        {
            var sum = uint.MaxValue;
            for (var left = size; left > 0;)
            {
                var span = piece.AsSpan(0, Math.Min(PieceSize, left));
                ReadExactly(source, span);
                sum = Checksum(sum, span);
                left -= span.Length;
            }
            if (~sum != checksum)
            {
                throw Damaged();
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }
    }

    private static byte[] ReadWhole(Stream source, int size)
    {
        var bytes = GC.AllocateUninitializedArray<byte>(size);
        ReadExactly(source, bytes);
        return bytes;
    }

    private static void ReadExactly(Stream source, Span<byte> target)
    {
        try
        {
            source.ReadExactly(target);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it ends before its header says");
        }
    }

    private static void WriteEntry(PayloadWriter table, ArchiveEntry entry)
    {
        table.WriteText(entry.Name);
        table.WriteText(entry.ObjectName);
        table.WriteText(entry.Class);
        table.Write(entry.Form);
        table.Write(entry.Links.Count);
        foreach (var link in entry.Links)
        {
            table.WriteText(link.Written);
            table.Write(link.Kind);
            table.WriteText(link.Holder);
            table.WriteText(link.Target);
        }
        table.Write(entry.Payload.Length);
    }

    private static void Verify(ReadOnlySpan<byte> section, uint checksum)
    {
        if (Checksum(section) != checksum)
        {
            throw Damaged();
        }
    }

    private static InvalidDataException Damaged() => new("it is damaged: a checksum does not match");

    /// <summary>CRC-32C, which processors compute at the speed of memory.</summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes) => ~Checksum(uint.MaxValue, bytes);

    /// <summary>Carries a CRC-32C on over more bytes, before its final inversion, so that pieces in turn give the sum of all.</summary>
    private static uint Checksum(uint sum, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
        {
            sum = BitOperations.Crc32C(sum, word);
        }
        foreach (var odd in bytes[(words.Length * sizeof(ulong))..])
        {
            sum = BitOperations.Crc32C(sum, odd);
        }
        return sum;
    }
}
