using ICSharpCode.SharpZipLib.Zip;

namespace Waystone.Client.Archive;

/// <summary>
/// Writes and reads zips. A password that is not empty applies the traditional zip cipher to every entry.
/// Failures are logged and answered with false or null, unless a member says otherwise.
/// </summary>
public static class UtilityZip
{
    private const string ZipFilePrefix = "[ZipUtility.ZipFile]: ";
    private const string ZipDirectoryPrefix = "[ZipUtility.ZipDirectory]: ";
    private const string UnzipPrefix = "[ZipUtility.UnzipFile]: ";

    /// <summary>Writes a new zip of the listed files, and of the listed folders with all that they hold.</summary>
    public static bool Zip(string[]? fileOrDirectoryArray, string? outputPathName, string? password = null, ZipCallback? zipCallback = null)
    {
        var result = fileOrDirectoryArray is not null && !string.IsNullOrEmpty(outputPathName) && Attempt(ZipFilePrefix, () =>
        {
            using var file = File.Create(outputPathName);
            using var zip = ZipWriting.Begin(file, password);
            return fileOrDirectoryArray.All(path => Directory.Exists(path)
                ? ZipDirectory(path, "", zip, zipCallback)
                : File.Exists(path) && ZipFile(path, "", zip, zipCallback));
        });
        zipCallback?.OnFinished(result);
        return result;
    }

    public static bool ZipFile(string filePathName, string parentRelPath, ZipOutputStream zipOutputStream, ZipCallback? zipCallback) =>
        Attempt(ZipFilePrefix, () =>
        {
            var entry = ZipWriting.NewEntry(ZipWriting.NameBelow(parentRelPath, filePathName));
            if (zipCallback?.OnPreZip(entry) != false)
            {
                zipOutputStream.Add(entry, File.ReadAllBytes(filePathName));
                zipCallback?.OnPostZip(entry);
            }
            return true;
        });

    /// <summary>Adds the folder, its files and then its subfolders. A file that fails is logged and does not fail the folder.</summary>
    public static bool ZipDirectory(string path, string parentRelPath, ZipOutputStream zipOutputStream, ZipCallback? zipCallback) =>
        Attempt(ZipDirectoryPrefix, () =>
        {
            var name = ZipWriting.NameBelow(parentRelPath, path);
            var entry = ZipWriting.NewEntry(name + "/");
            if (zipCallback?.OnPreZip(entry) == false)
            {
                return true;
            }
            zipOutputStream.Add(entry, []);
            foreach (var file in Directory.GetFiles(path).Sorted())
            {
                ZipFile(file, name, zipOutputStream, zipCallback);
            }
            if (!Directory.GetDirectories(path).Sorted().All(folder => ZipDirectory(folder, name, zipOutputStream, zipCallback)))
            {
                return false;
            }
            zipCallback?.OnPostZip(entry);
            return true;
        });

    /// <summary>A zip with the one entry <paramref name="inFileName"/>.</summary>
    public static byte[]? ZipByte(byte[]? inBytes, string inFileName, string? password = null) => inBytes is null
        ? null
        : Attempt(ZipFilePrefix, () =>
        {
            using var output = new MemoryStream();
            using (var zip = ZipWriting.Begin(output, password))
            {
                zip.Add(ZipWriting.NewEntry(inFileName), inBytes);
            }
            return output.ToArray();
        });

    /// <summary>Zips what the folder holds, named relative to it; does nothing when it is missing. Failures are raised.</summary>
    public static void ZipFromDirectory(string sourceFolderPath, string zipFilePath)
    {
        if (Directory.Exists(sourceFolderPath))
        {
            System.IO.Compression.ZipFile.CreateFromDirectory(sourceFolderPath, zipFilePath);
        }
    }

    /// <summary>
    /// Extracts a zip. Names that would leave the folder are passed over; after a failure the files before it stay, whole.
    /// </summary>
    public static bool UnzipFile(string? filePathName, string? outputPath, string? password = null, UnzipCallback? unzipCallback = null)
    {
        var result = !string.IsNullOrEmpty(filePathName) && Attempt(UnzipPrefix, () =>
        {
            using var file = ArchiveStreams.OpenRead(filePathName);
            return Extract(file, outputPath, password, unzipCallback);
        });
        unzipCallback?.OnFinished(result);
        return result;
    }

    /// <inheritdoc cref="UnzipFile(Stream, string, string, UnzipCallback)"/>
    public static bool UnzipFile(byte[]? fileBytes, string? outputPath, string? password = null, UnzipCallback? unzipCallback = null) =>
        UnzipFile(fileBytes is null ? null : new MemoryStream(fileBytes), outputPath, password, unzipCallback);

    /// <summary>As for a file, except that a damaged zip or a wrong password is raised to the caller.</summary>
    public static bool UnzipFile(Stream? inputStream, string? outputPath, string? password = null, UnzipCallback? unzipCallback = null)
    {
        var result = inputStream is not null && Extract(inputStream, outputPath, password, unzipCallback);
        unzipCallback?.OnFinished(result);
        return result;
    }

    /// <summary>As for a stream, writing no more than <paramref name="outputLimit"/> bytes of files in all.</summary>
    /// <exception cref="UnpackLimitException">The zip announces more than <paramref name="outputLimit"/>.</exception>
    /// <exception cref="InvalidDataException">The zip is damaged.</exception>
    internal static bool UnzipFile(Stream inputStream, string outputPath, string? password, long outputLimit) =>
        Extract(inputStream, outputPath, password, callback: null, outputLimit);

    /// <summary>The content of the entry with exactly that name. A zip without it gives null and no log line.</summary>
    public static byte[]? UnzipByte(byte[]? inBytes, string outFileName, string? password = null) => inBytes is null
        ? null
        : Attempt(UnzipPrefix, () =>
        {
            using var zip = new ZipReader(new MemoryStream(inBytes), password);
            if (zip.Entries.FirstOrDefault(candidate => candidate.Name == outFileName) is not { } entry)
            {
                return null;
            }
            using var content = new MemoryStream();
            zip.CopyTo(entry, content);
            return content.ToArray();
        });

    private static bool Extract(Stream input, string? folder, string? password, UnzipCallback? callback, long outputLimit = long.MaxValue)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return false;
        }
        using var zip = new ZipReader(input, password);
        try
        {
            zip.ExtractTo(folder, callback, outputLimit);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error(UnzipPrefix + failure.Message);
            return false;
        }
    }

    // Catches everything: damaged bytes surface from the zip library as all sorts of exceptions.
    private static T? Attempt<T>(string logPrefix, Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception failure)
        {
            Log.Error(logPrefix + failure.Message);
            return default;
        }
    }

    /// <summary>Follows the writing of a zip.</summary>
    public class ZipCallback
    {
        /// <summary>False leaves the entry out, a folder with all that it holds.</summary>
        public virtual bool OnPreZip(ZipEntry entry) => true;

        /// <summary>A file, or a folder with all that it holds, has been written.</summary>
        public virtual void OnPostZip(ZipEntry entry)
        {
        }

        public virtual void OnFinished(bool result)
        {
        }
    }

    /// <summary>Follows the extraction of a zip.</summary>
    public class UnzipCallback
    {
        /// <summary>False passes over the entry.</summary>
        public virtual bool OnPreUnzip(ZipEntry entry) => true;

        /// <summary>A file has been written.</summary>
        public virtual void OnPostUnzip(ZipEntry entry)
        {
        }

        public virtual void OnFinished(bool result)
        {
        }
    }
}
