namespace Waystone.Client.Archive;

/// <summary>The format of <see cref="UtiltyLZMA"/>, always into a file and without progress.</summary>
public static class LzmaHelper
{
    public static void CompressFileLZMA(string inFile, string outFile) => UtiltyLZMA.CompressFileLZMA(inFile, outFile);

    public static void CompressFileLZMA(byte[] bytes, string outFile) =>
        ArchiveStreams.Install(outFile, output => LzmaAlone.Encode(new MemoryStream(bytes), output, bytes.Length));

    public static void DecompressFileLZMA(string inFile, string outFile) => UtiltyLZMA.DecompressFileLZMA(inFile, outFile);

    public static void DecompressFileLZMA(byte[] bytes, string outFile) =>
        ArchiveStreams.Install(outFile, output => LzmaAlone.Decode(new MemoryStream(bytes), output));
}
