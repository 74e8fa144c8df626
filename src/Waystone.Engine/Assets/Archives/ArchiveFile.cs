using System.Runtime.InteropServices;

namespace Waystone.Engine.Assets.Archives;

/// <summary>The bytes of an ".ab" file, as docs/file-formats.md lays them out: a header, a table of entries and their payloads.</summary>
/// <remarks>Table and payloads have a checksum each, so that the main thread can trust the table while a worker checks the rest.</remarks>
public sealed class ArchiveFile
{
    private const int Version = 1;
    private const int HeaderSize = 24;

    private readonly ReadOnlyMemory<byte> _payloads;
    private readonly uint _payloadsChecksum;

    /// <summary>Reads the header and the table, which takes no time to speak of however large the archive is.</summary>
    /// <exception cref="InvalidDataException">The bytes are foreign, cut short or damaged.</exception>
    public ArchiveFile(ReadOnlyMemory<byte> bytes)
    {
        if (!bytes.Span.StartsWith(Magic))
        {
            throw new InvalidDataException("it is no asset archive");
        }
        var header = new PayloadReader(bytes.Span[Magic.Length..]);
        if (header.Read<int>() is not Version and var version)
        {
            throw new InvalidDataException($"it has format version {version}, and this program reads version {Version}");
        }
        var (tableSize, tableChecksum, payloadsSize) = (header.Read<uint>(), header.Read<uint>(), header.Read<uint>());
        _payloadsChecksum = header.Read<uint>();
        var statedSize = HeaderSize + (long)tableSize + payloadsSize;
        if (statedSize != bytes.Length)
        {
            throw new InvalidDataException($"it has {bytes.Length} bytes where its header says {statedSize}");
        }

        var tableBytes = bytes.Span.Slice(HeaderSize, (int)tableSize);
        Verify(tableBytes, tableChecksum);
        _payloads = bytes[(HeaderSize + (int)tableSize)..];
        var table = new PayloadReader(tableBytes);
        Name = table.ReadText();
        Entries = ReadEntries(ref table, _payloads);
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
    public void VerifyPayloads() => Verify(_payloads.Span, _payloadsChecksum);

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

    private static List<ArchiveEntry> ReadEntries(ref PayloadReader table, ReadOnlyMemory<byte> payloads)
    {
        var entries = new List<ArchiveEntry>();
        for (var left = table.ReadCount(); left > 0; left--)
        {
            var (name, objectName, className, form) = (table.ReadText(), table.ReadText(), table.ReadText(), table.Read<EntryForm>());
            var links = new List<EntryLink>();
            for (var linksLeft = table.ReadCount(); linksLeft > 0; linksLeft--)
            {
                links.Add(new EntryLink(table.ReadText(), table.Read<LinkKind>(), table.ReadText(), table.ReadText()));
            }
            var size = table.Read<int>();
            if ((uint)size > payloads.Length)
            {
                throw new InvalidDataException($"the entry {name} reaches past its end");
            }
            entries.Add(new ArchiveEntry(name, objectName, className, form, links, payloads[..size]));
            payloads = payloads[size..];
        }
        return entries;
    }

    private static void Verify(ReadOnlySpan<byte> section, uint checksum)
    {
        if (Checksum(section) != checksum)
        {
            throw new InvalidDataException("it is damaged: a checksum does not match");
        }
    }

    /// <summary>CRC-32C, which processors compute at the speed of memory.</summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var sum = uint.MaxValue;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words)
        {
            sum = BitOperations.Crc32C(sum, word);
        }
        foreach (var odd in bytes[(words.Length * sizeof(ulong))..])
        {
            sum = BitOperations.Crc32C(sum, odd);
        }
        return ~sum;
    }
}
