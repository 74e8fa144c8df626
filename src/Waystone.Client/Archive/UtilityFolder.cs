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
        using var reader = new BinaryReader(pack);

        // A single byte after the last record is tolerated.
        while (pack.Length - pack.Position >= 2)
        {
            var name = Encoding.UTF8.GetString(reader.ReadBytes(ReadLength(reader, LongestName)));
            var length = ReadLength(reader, int.MaxValue);
            ArchiveStreams.Install(SafePath.Combine(outFolder, name), file => pack.CopyExactly(file, length));
        }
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

    private static int ReadLength(BinaryReader reader, int limit)
    {
        var position = reader.BaseStream.Position;
        var room = reader.BaseStream.Length - position - sizeof(int);
        var length = room >= 0 ? reader.ReadInt32() : -1;
        return length >= 0 && length <= Math.Min(room, limit)
            ? length
            : throw new InvalidDataException($"The pack is cut short or damaged at byte {position}.");
    }
}
