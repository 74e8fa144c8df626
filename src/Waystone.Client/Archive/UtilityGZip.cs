using ICSharpCode.SharpZipLib;
using ICSharpCode.SharpZipLib.GZip;

namespace Waystone.Client.Archive;

/// <summary>Folders as a gzipped <see cref="MiniTar"/>. Every failure is raised to the caller.</summary>
public static class UtilityGZip
{
    public static void CompressFolder(string sourceFolderPath, string outputGzFilePath)
    {
        MiniTar.Compress(sourceFolderPath, outputGzFilePath, Compress);
        Log.Info("文件夹已压缩为 .tar.gz 文件: " + outputGzFilePath);
    }

    public static void CreateTarFile(string sourceFolderPath, string outputTarFilePath) =>
        UtiltyLZMA.CreateTarFile(sourceFolderPath, outputTarFilePath);

    public static void CompressFile(string inputFilePath, string outputGzFilePath) =>
        ArchiveStreams.Convert(inputFilePath, outputGzFilePath, Compress);

    /// <exception cref="InvalidDataException">The file is cut short or damaged.</exception>
    public static void DecompressFile(string inputGzFilePath, string outputFolderPath)
    {
        // The checksum stands at the very end, so a first reading must reach it before any file is written.
        Read(inputGzFilePath, tar => tar.CopyTo(Stream.Null));
        Read(inputGzFilePath, tar => MiniTar.Extract(tar, outputFolderPath));
    }

    private static void Compress(Stream input, Stream output)
    {
        using var gzip = new GZipOutputStream(output) { IsStreamOwner = false };
        input.CopyTo(gzip);
    }

    private static void Read(string path, Action<Stream> read)
    {
        // The framework's reader takes a stream that is cut short for a whole one.
        using var file = ArchiveStreams.OpenRead(path);
        using var gzip = new GZipInputStream(file.Length > 0 ? file : throw new InvalidDataException($"{path} is empty."));
        try
        {
            read(gzip);
        }
        catch (Exception failure) when (failure is SharpZipBaseException or EndOfStreamException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{path} is damaged: {failure.Message}", failure);
        }
    }
}
