using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;

namespace Waystone.Client.Archive;

/// <summary>How every zip of the client is written: level 6, dated now, with the traditional password if one is given.</summary>
internal static class ZipWriting
{
    private const int Level = 6;

    /// <param name="output">Stays open.</param>
    public static ZipOutputStream Begin(Stream output, string? password)
    {
        var zip = new ZipOutputStream(output) { IsStreamOwner = false, Password = password };
        zip.SetLevel(Level);
        return zip;
    }

    // Readers take the names of entries from a DOS host to be in its code page, whatever the UTF-8 flag says.
    public static ZipEntry NewEntry(string name) => new(name)
    {
        DateTime = DateTime.Now,
        IsUnicodeText = true,
        HostSystem = (int)HostSystemID.Unix,
        ExternalFileAttributes = ModeOf(name),
    };

    public static string NameBelow(string parent, string path)
    {
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(path));
        return string.IsNullOrEmpty(parent) ? name : parent + "/" + name;
    }

    public static void Add(this ZipOutputStream zip, ZipEntry entry, byte[] content)
    {
        var checksum = new Crc32();
        checksum.Update(content);
        entry.Size = content.Length;
        entry.Crc = checksum.Value;
        zip.PutNextEntry(entry);
        zip.Write(content);
        zip.CloseEntry();
    }

    // A Unix host's entry carries its permissions in the upper half: drwxr-xr-x for a folder, -rw-r--r-- for a file.
    private static int ModeOf(string name) => (name.EndsWith('/') ? 0x41ED : 0x81A4) << 16;
}
