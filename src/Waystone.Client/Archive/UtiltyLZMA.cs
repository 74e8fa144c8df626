namespace Waystone.Client.Archive;

/// <summary>
/// Files, byte arrays and folders in the ".lzma" format, from any thread.
/// Damaged input raises <see cref="InvalidDataException"/> and leaves no half-written file.
/// </summary>
public static class UtiltyLZMA
{
    /// <summary>The header carries the real size, which progress bars divide by.</summary>
    public static void CompressFileLZMA(string inFile, string outFile) =>
        ArchiveStreams.Convert(inFile, outFile, (input, output) => LzmaAlone.Encode(input, output, input.Length));

    /// <param name="progress">Told as the decoding advances, and once more at the end.</param>
    public static void DecompressFileLZMA(string inFile, string outFile, LzmaProgress? progress = null) =>
        ArchiveStreams.Convert(inFile, outFile, (input, output) => LzmaAlone.Decode(input, output, progress));

    public static byte[] CompressByteLZMA(byte[] bytes)
    {
        using var output = new MemoryStream();
        LzmaAlone.Encode(new MemoryStream(bytes), output, bytes.Length);
        return output.ToArray();
    }

    /// <inheritdoc cref="DecompressFileLZMA"/>
    public static byte[] DecompressByteLZMA(byte[] bytes, LzmaProgress? progress = null)
    {
        using var output = new MemoryStream();
        LzmaAlone.Decode(new MemoryStream(bytes), output, progress);
        return output.ToArray();
    }

    /// <summary>Compresses a <see cref="MiniTar"/> of the folder; the header leaves the size unknown.</summary>
    public static void CompressDir(string sourceFolderPath, string output7zFilePath) =>
        MiniTar.Compress(sourceFolderPath, output7zFilePath, (tar, output) => LzmaAlone.Encode(tar, output, LzmaAlone.UnknownSize));

    /// <summary>Undoes <see cref="CompressDir"/>. The decoded "output.tar" stays in the output folder.</summary>
    public static void DecompressFile(string input7zFilePath, string outputFolderPath)
    {
        var tar = Path.Combine(outputFolderPath, "output.tar");
        DecompressFileLZMA(input7zFilePath, tar);
        ExtractTarFile(tar, outputFolderPath);
    }

    public static void CreateTarFile(string sourceFolderPath, string outputTarFilePath) =>
        ArchiveStreams.Install(outputTarFilePath, tar => MiniTar.Write(sourceFolderPath, tar));

    public static void ExtractTarFile(string tarFilePath, string outputFolderPath)
    {
        using var tar = ArchiveStreams.OpenRead(tarFilePath);
        MiniTar.Extract(tar, outputFolderPath);
    }
}
