using System.Buffers.Binary;
using System.Text;
using Waystone.Engine.Files;

namespace Waystone.Client.Archive;

/// <summary>The flat pack: for each file its name and its bytes, each behind a 32-bit little-endian length, and nothing else.</summary>
public static class UtilityFolder
{
    private const int LongestName = 1024;

    /// <summary>Packs the files in the given order, under their names without folders.</summary>
    public static void PackFiles(IEnumerable<string> inFiles, string outFile) => ArchiveStreams.Install(outFile, pack =>
    {
        foreach (var path in inFiles)
        {
            using var file = ArchiveStreams.OpenRead(path);
            AddRecord(pack, Path.GetFileName(path), file);
        }
    });

    /// <summary>Writes each packed file into the folder, replacing one of the same name.</summary>
    /// <exception cref="InvalidDataException">A record is cut short or names a place outside the folder. Earlier files stay.</exception>
    public static void UnpackFile(string inFile, string outFolder)
    {
        using var pack = ArchiveStreams.OpenRead(inFile);
        _ = Unpack(pack, outFolder);
    }

    /// <summary>
    /// <see cref="UnpackFile"/> from a stream read once to its end, which may be decoded as it comes: each file is written as its
    /// bytes arrive.
    /// </summary>
    /// <inheritdoc cref="UnpackFile" path="/exception"/>
    /// <returns>The paths of the files written, which are not yet flushed to disk.</returns>
    internal static List<string> Unpack(Stream pack, string outFolder)
    {
        Span<byte> name = stackalloc byte[LongestName];
        long position = 0;
        var written = new List<string>();

        // A single byte after the last record is tolerated.
        while (ReadLength(pack, ref position, LongestName, atRecord: true) is >= 0 and var nameLength)
        {
            ReadExactly(pack, name[..nameLength], ref position);
            var path = SafePath.Combine(outFolder, Encoding.UTF8.GetString(name[..nameLength]));
            var length = ReadLength(pack, ref position, int.MaxValue, atRecord: false);
            ArchiveStreams.Install(path, file => pack.CopyExactly(file, length));
            written.Add(path);
            position += length;
        }
        return written;
    }

    internal static void AddRecord(Stream pack, string fileName, Stream content)
    {
        using var writer = new BinaryWriter(pack, Encoding.UTF8, leaveOpen: true);
        var name = Encoding.UTF8.GetBytes(fileName);
        writer.Write(name.Length);
        writer.Write(name);
        writer.Write(checked((int)content.Length));
        content.CopyExactly(pack, content.Length);
    }

    /// <summary>A length, checked against the bytes left when the stream knows them. -1 for the end of the pack at a record.</summary>
    private static int ReadLength(Stream pack, ref long position, int limit, bool atRecord)
    {
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        var count = pack.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (atRecord && count < 2)
        {
            return -1;
        }
        var length = count == bytes.Length ? BinaryPrimitives.ReadInt32LittleEndian(bytes) : -1;
        var room = pack.CanSeek ? pack.Length - pack.Position : long.MaxValue;
        if (length < 0 || length > Math.Min(room, limit))
        {
            throw CutShort(position);
        }
        position += sizeof(int);
        return length;
    }

    private static void ReadExactly(Stream pack, Span<byte> bytes, ref long position)
    {
        if (pack.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) != bytes.Length)
        {
            throw CutShort(position);
        }
        position += bytes.Length;
    }

    private static InvalidDataException CutShort(long position) => new($"The pack is cut short or damaged at byte {position}.");
}
