using System.Text;
using Waystone.Engine.Files;

namespace Waystone.Client.Archive;

/// <summary>
/// A tar whose 512-byte headers carry only a path and a size. Without checksums it is not for general tar tools.
/// </summary>
internal static class MiniTar
{
    private const int BlockSize = 512;
    private const int PathSize = 100;
    private const int SizeOffset = 124;
    private const int SizeDigits = 11;

    /// <exception cref="InvalidDataException">A path is not ASCII or has more than 100 characters.</exception>
    public static void Write(string folder, Stream tar)
    {
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException("源文件夹不存在: " + folder);
        }
        AddFolderToTar(tar, folder, relativePath: "");
        tar.Write(new byte[2 * BlockSize]);
    }

    /// <summary>Lays the folder out in a temporary tar and writes <paramref name="outFile"/> from that.</summary>
    public static void Compress(string folder, string outFile, Action<Stream, Stream> compress)
    {
        using var tar = File.Create(Path.GetTempFileName(), ArchiveStreams.PieceSize, FileOptions.DeleteOnClose);
        Write(folder, tar);
        tar.Position = 0;
        ArchiveStreams.Install(outFile, output => compress(tar, output));
    }

    /// <summary>Reads up to the first empty header or the end of the stream, which need not be able to seek.</summary>
    /// <exception cref="InvalidDataException">An entry is cut short, has no size or names a place outside the folder.</exception>
    public static void Extract(Stream tar, string folder)
    {
        var header = new byte[BlockSize];
        while (tar.ReadAtLeast(header, BlockSize, throwOnEndOfStream: false) is > 0 and var count && header[0] != 0)
        {
            if (count < BlockSize)
            {
                throw new InvalidDataException("The tar ends inside a header.");
            }
            var path = SafePath.Combine(folder, Encoding.ASCII.GetString(header.AsSpan(0, PathSize).Trim((byte)0)));
            var size = ParseOctal(header.AsSpan(SizeOffset, SizeDigits + 1).Trim((byte)0));
            ArchiveStreams.Install(path, file => tar.CopyExactly(file, size));
            tar.CopyExactly(Stream.Null, PaddingAfter(size));
        }
    }

    private static void AddFolderToTar(Stream tar, string folder, string relativePath)
    {
        foreach (var file in Directory.GetFiles(folder).Sorted())
        {
            AddFileToTar(tar, file, Path.Combine(relativePath, Path.GetFileName(file)));
        }
        foreach (var subfolder in Directory.GetDirectories(folder).Sorted())
        {
            AddFolderToTar(tar, subfolder, Path.Combine(relativePath, Path.GetFileName(subfolder)));
        }
    }

    private static void AddFileToTar(Stream tar, string path, string relativePath)
    {
        using var file = ArchiveStreams.OpenRead(path);
        var size = file.Length;
        tar.Write(CreateTarHeader(relativePath, size));
        file.CopyExactly(tar, size);
        tar.Write(new byte[PaddingAfter(size)]);
    }

    private static byte[] CreateTarHeader(string relativePath, long size)
    {
        var digits = Convert.ToString(size, toBase: 8).PadLeft(SizeDigits, '0');
        if (relativePath.Length > PathSize || !Ascii.IsValid(relativePath) || digits.Length > SizeDigits)
        {
            throw new InvalidDataException($"{relativePath}: a tar takes paths of up to {PathSize} ASCII letters, files under 8 GiB.");
        }
        var header = new byte[BlockSize];
        Encoding.ASCII.GetBytes(relativePath, header);
        Encoding.ASCII.GetBytes(digits, header.AsSpan(SizeOffset));
        return header;
    }

    private static long ParseOctal(ReadOnlySpan<byte> digits) =>
        digits.IsEmpty || digits.ContainsAnyExceptInRange((byte)'0', (byte)'7')
            ? throw new InvalidDataException("The size of a tar entry is not an octal number.")
            : Convert.ToInt64(Encoding.ASCII.GetString(digits), fromBase: 8);

    private static int PaddingAfter(long size) => (int)(-size & (BlockSize - 1));
}
