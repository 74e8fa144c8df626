using System.IO.Compression;
using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;
using Waystone.Engine.Files;
using ZipFile = ICSharpCode.SharpZipLib.Zip.ZipFile;

namespace Waystone.Client.Archive;

/// <summary>Reads a zip by its directory, so that one cut short is refused at once, and checks each entry's size and checksum.</summary>
internal sealed class ZipReader : IDisposable
{
    private readonly ZipFile _zip;

    /// <param name="stream">Stays open.</param>
    public ZipReader(Stream stream, string? password)
    {
        stream = Seekable(stream);
        CheckEntryCount(stream);
        _zip = new ZipFile(stream, leaveOpen: true) { Password = password };
    }

    public IEnumerable<ZipEntry> Entries => _zip.Cast<ZipEntry>();

    public void CopyTo(ZipEntry entry, Stream target)
    {
        using var content = _zip.GetInputStream(entry);
        var checksum = new Crc32();
        content.CopyExactly(target, entry.Size, checksum.Update);
        if (checksum.Value != entry.Crc)
        {
            throw new InvalidDataException($"The checksum of {entry.Name} is wrong.");
        }
    }

    /// <summary>
    /// Writes the entries below the folder, passing over those whose names would leave it. A damaged entry leaves no file.
    /// </summary>
    public void ExtractTo(string folder, UtilityZip.UnzipCallback? callback = null)
    {
        Directory.CreateDirectory(folder);
        foreach (var entry in Entries)
        {
            if (entry.Name.Length == 0 || callback?.OnPreUnzip(entry) == false || !SafePath.TryCombine(folder, entry.Name, out var path))
            {
                continue;
            }
            if (entry.IsDirectory)
            {
                Directory.CreateDirectory(path);
                continue;
            }
            ArchiveStreams.Install(path, file => CopyTo(entry, file));
            callback?.OnPostUnzip(entry);
        }
    }

    public void Dispose() => _zip.Close();

    private static Stream Seekable(Stream stream)
    {
        if (stream.CanSeek)
        {
            return stream;
        }
        var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy;
    }

    // The reader that knows passwords allocates for as many entries as the directory announces; the framework's counts them first.
    private static void CheckEntryCount(Stream stream)
    {
        using var archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
        _ = archive.Entries;
    }
}
