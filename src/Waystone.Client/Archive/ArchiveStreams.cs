using System.Buffers;
using Waystone.Engine.Files;

namespace Waystone.Client.Archive;

/// <summary>What the readers of all archive formats share: copying by a length that may be a lie, and installing a file.</summary>
internal static class ArchiveStreams
{
    public const int PieceSize = 64 * 1024;

    /// <summary>Copies until the source ends or <paramref name="limit"/> is reached, and returns the number of bytes copied.</summary>
    /// <param name="onPiece">Sees each piece after it has been written.</param>
    public static long CopyAtMost(this Stream source, Stream target, long limit, Action<ArraySegment<byte>>? onPiece = null)
    {
        var piece = ArrayPool<byte>.Shared.Rent(PieceSize);
        try
        {
            long copied = 0;
            while (copied < limit && source.Read(piece, 0, (int)Math.Min(PieceSize, limit - copied)) is > 0 and var count)
            {
                target.Write(piece, 0, count);
                copied += count;
                onPiece?.Invoke(new ArraySegment<byte>(piece, 0, count));
            }
            return copied;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(piece);
        }
    }

    /// <exception cref="InvalidDataException">The source ends early.</exception>
    public static void CopyExactly(this Stream source, Stream target, long length, Action<ArraySegment<byte>>? onPiece = null)
    {
        var copied = source.CopyAtMost(target, length, onPiece);
        if (copied != length)
        {
            throw new InvalidDataException($"The archive announces {length} bytes and holds {copied}.");
        }
    }

    /// <summary>
    /// Writes a file that appears only once it is whole. Waiting for the disk after each would take longer than the unpacking.
    /// </summary>
    public static void Install(string path, Action<Stream> write) => AtomicFile.Write(path, write, flushToDisk: false);

    /// <summary>Writes <paramref name="outFile"/> from the content of <paramref name="inFile"/>.</summary>
    public static void Convert(string inFile, string outFile, Action<Stream, Stream> convert)
    {
        using var input = OpenRead(inFile);
        Install(outFile, output => convert(input, output));
    }

    /// <summary>The plain bytes of a stream, which is scrambled with <paramref name="key"/> unless that is null; closed with it.</summary>
    public static Stream Unscrambled(Stream source, string? key) => key is null ? source : new RC4BlurStream(source, key);

    public static FileStream OpenRead(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.Read, PieceSize, FileOptions.SequentialScan);

    /// <summary>The paths in an order that does not depend on the file system, so that the same folder gives the same archive.</summary>
    public static IEnumerable<string> Sorted(this string[] paths) => paths.Order(StringComparer.Ordinal);
}
