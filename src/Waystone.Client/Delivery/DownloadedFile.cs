using System.Runtime.InteropServices;
using Waystone.Client.Archive;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Files;

namespace Waystone.Client.Delivery;

/// <summary>
/// Puts fetched files in place, from any thread. A file's presence is what later runs go by, so it gets its name only once it is whole
/// and, if it is a zip, only once that has been unpacked.
/// </summary>
internal static class DownloadedFile
{
    /// <summary>Not the usual one: the loader may be saving the same archive at the same time.</summary>
    public const string StagingSuffix = ".tmp";

    /// <summary>
    /// How many times its own size a fetched zip may unpack to. The list gives only the zip's size, and the zip's own sizes are
    /// the sender's word: game content packs well within ten to one, while a zip made to fill the disk packs a thousand to one.
    /// </summary>
    public const long MostUnpackedPerPacked = 100;

    /// <summary>Ends the name of the folder beside a hot update's zip into which it is unpacked before its files move into place.</summary>
    public const string UnpackingSuffix = ".unpacking";

    /// <summary>
    /// Replaces a file with that of a hot update, which has been fetched into <paramref name="staged"/>. A zip is unpacked whole before
    /// any of its files takes its place, so that a failure leaves the installed files as they were. A zip that is damaged inside,
    /// or locked with another key, is logged and kept all the same: its bytes are those that the list vouches for, so it would come
    /// the same at every fetch.
    /// </summary>
    /// <exception cref="UnpackLimitException">It is a zip that unpacks past its bound. Nothing of it is written.</exception>
    /// <exception cref="IOException">The disk takes it not, or has less room than its files need. Nothing of it is installed.</exception>
    public static void Replace(string path, string staged, string zipPassword)
    {
        if (IsZip(path))
        {
            using var zip = File.OpenRead(staged);
            try
            {
                UnzipStaged(path, zip, zipPassword);
            }
            catch (InvalidDataException damage)
            {
                DB.LogError(damage.Message);
            }
        }
        File.Move(staged, path, overwrite: true);
    }

    /// <summary>
    /// Adds a file of a sub-package. One that is there stays, since it may come from a hot update and be newer. An asset archive
    /// must be whole by its own checksums: a page of a captive portal or a cut proxy comes with status 200 all the same.
    /// </summary>
    /// <exception cref="InvalidDataException">
    /// It is a damaged archive, or a zip that cannot be unpacked or unpacks past its bound. Nothing is written.
    /// </exception>
    /// <exception cref="IOException">The disk takes it not.</exception>
    public static void AddIfMissing(string path, ReadOnlyMemory<byte> content)
    {
        if (File.Exists(path))
        {
            return;
        }
        if (path.EndsWith(GlobalPath.Extension_Asset, StringComparison.Ordinal))
        {
            CheckArchive(path, content);
        }
        if (IsZip(path) && Path.ChangeExtension(path, GlobalPath.Extension_Asset) is var archive && !File.Exists(archive))
        {
            try
            {
                Unzip(path, MemoryMarshal.TryGetArray(content, out var array)
                    ? new MemoryStream(array.Array!, array.Offset, array.Count, writable: false)
                    : new MemoryStream(content.ToArray()), password: null, Path.GetDirectoryName(path)!);
            }
            catch (InvalidDataException)
            {
                // Left there, it would keep the next attempt from unpacking the rest.
                DeleteIfPresent(archive);
                throw;
            }
            catch (UnpackLimitException bound)
            {
                throw new InvalidDataException($"{path} cannot be unpacked: {bound.Message}", bound);
            }
        }
        AtomicFile.Write(path, content.Span, StagingSuffix);
    }

    private static void CheckArchive(string path, ReadOnlyMemory<byte> content)
    {
        try
        {
            new ArchiveFile(content).VerifyPayloads();
        }
        catch (Exception failure)
        {
            // Foreign bytes may run the table's reader off its end, which raises more than one kind of exception.
            throw new InvalidDataException($"{path} is no sound archive: {failure.Message}", failure);
        }
    }

    private static bool IsZip(string path) => path.EndsWith(GlobalPath.Extension_Zip, StringComparison.Ordinal);

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Unpacks into a folder of its own beside the zip, and moves the files into place only once all of them are whole, so that damage
    /// halfway through, or a disk that fills, installs none of them.
    /// </summary>
    private static void UnzipStaged(string path, Stream content, string password)
    {
        var unpacking = path + UnpackingSuffix;
        DeleteFolderIfPresent(unpacking);
        try
        {
            Unzip(path, content, password, unpacking);
            var moves = Moves(unpacking, Path.GetDirectoryName(path)!);
            // An older zip of this name would vouch for files that are about to change.
            DeleteIfPresent(path);
            foreach (var (from, to) in moves)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Move(from, to, overwrite: true);
            }
        }
        finally
        {
            DeleteFolderIfPresent(unpacking);
        }
    }

    /// <summary>
    /// Where each unpacked file goes: renames within one file system, which take no room and no time to speak of. A folder where a
    /// file should go, or a file where a folder should, is found before any file has moved.
    /// </summary>
    /// <exception cref="IOException">Something else stands where a file or its folder should go.</exception>
    private static List<(string From, string To)> Moves(string from, string to)
    {
        List<(string, string)> moves = [];
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Join(to, Path.GetRelativePath(from, file));
            if (Directory.Exists(target))
            {
                throw new IOException($"A folder stands where {target} should go.");
            }
            for (var folder = Path.GetDirectoryName(target)!; folder.Length > to.Length; folder = Path.GetDirectoryName(folder)!)
            {
                if (File.Exists(folder))
                {
                    throw new IOException($"A file stands where the folder {folder} should go.");
                }
            }
            moves.Add((file, target));
        }
        return moves;
    }

    private static void DeleteFolderIfPresent(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    private static void Unzip(string path, Stream content, string? password, string folder)
    {
        bool isWritten;
        try
        {
            var limit = content.Length > long.MaxValue / MostUnpackedPerPacked ? long.MaxValue : content.Length * MostUnpackedPerPacked;
            isWritten = UtilityZip.UnzipFile(content, folder, password, limit);
        }
        catch (Exception failure) when (failure is not UnpackLimitException)
        {
            // Damaged bytes surface from the zip library as all sorts of exceptions.
            throw new InvalidDataException($"{path} cannot be unpacked: {failure.Message}", failure);
        }
        if (!isWritten)
        {
            throw new IOException($"The files of {path} cannot be written.");
        }
    }
}
