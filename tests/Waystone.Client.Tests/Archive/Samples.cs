using Waystone.Testing;

namespace Waystone.Client.Tests.Archive;

internal static class Samples
{
    /// <summary>Bytes that compress, though not to nothing.</summary>
    public static byte[] Content(int length) => new Random(length).GetItems("aaaabbc \0\n"u8, length);

    /// <summary>Makes the folder "data" with files around the tar's block size and an empty one, and returns its path.</summary>
    public static string WriteTree(this TemporaryFolder folder)
    {
        folder.Write("data/a.txt", Content(512));
        folder.Write("data/empty", []);
        folder.Write("data/sub/b.txt", Content(513));
        folder.Write("data/sub/c.bin", Content(3000));
        return folder.PathOf("data");
    }
}
