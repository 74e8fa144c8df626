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
    /// Nothing at all is written when the sizes that the zip announces add up to more than <paramref name="outputLimit"/> or
    /// than the disk has free; and since no entry is copied past its announced size, those sizes bound what is written.
    /// </summary>
    /// <exception cref="UnpackLimitException">The zip announces more than <paramref name="outputLimit"/>.</exception>
    /// <exception cref="InvalidDataException">The zip is damaged.</exception>
    /// <exception cref="IOException">The zip announces more than the disk has free, or the disk takes it not.</exception>
    public void ExtractTo(string folder, UtilityZip.UnzipCallback? callback = null, long outputLimit = long.MaxValue)
    {
        Directory.CreateDirectory(folder);
        var announced = AnnouncedSize();
        if (announced > outputLimit)
        {
            throw new UnpackLimitException($"It announces {announced} bytes of files, more than the {outputLimit} that its size allows.");
        }
        if (new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace is var free && announced > free)
        {
            throw new IOException($"It announces {announced} bytes of files, and the disk has {free} free.");
        }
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

    /// <summary>What the files would take, all of them: one refused by a callback or a name may still be counted.</summary>
    private long AnnouncedSize()
    {
        long total = 0;
        foreach (var entry in Entries.Where(entry => entry.IsFile))
        {
            if (entry.Size < 0)
            {
                throw new InvalidDataException($"It does not say how large {entry.Name} is.");
            }
            total = entry.Size > long.MaxValue - total ? long.MaxValue : total + entry.Size;
        }
        return total;
    }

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
