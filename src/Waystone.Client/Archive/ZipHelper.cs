/*
 * Packs one file or a folder tree into a zip, or unpacks one, and reports the outcome only as a
 * bool. Packing runs through Write, which opens the target and hands the zip stream to AddFile or
 * the recursive AddFolder. These helpers let exceptions escape, so that the first one ends the
 * whole job in Succeeds, where it becomes false.
 */
using ICSharpCode.SharpZipLib.Zip;

namespace Waystone.Client.Archive;

/// <summary>The zips of <see cref="UtilityZip"/> without callbacks or log lines: any failure, of a single file too, gives false.</summary>
public static class ZipHelper
{
    /// <summary>Zips a folder or a file.</summary>
    public static bool Zip(string fileToZip, string zipedFile, string? password = null) =>
        Directory.Exists(fileToZip) ? ZipDirectory(fileToZip, zipedFile, password) : ZipFile(fileToZip, zipedFile, password);

    public static bool ZipFile(string fileToZip, string zipedFile, string? password = null) =>
        File.Exists(fileToZip) && Write(zipedFile, password, zip => AddFile(zip, fileToZip, parent: ""));

    public static bool ZipDirectory(string folderToZip, string zipedFile, string? password = null) =>
        Directory.Exists(folderToZip) && Write(zipedFile, password, zip => AddFolder(zip, folderToZip, parent: ""));

    /// <summary>Extracts a zip. Names that would leave the folder are passed over.</summary>
    public static bool UnZip(string fileToUnZip, string zipedFolder, string? password = null) => File.Exists(fileToUnZip) && Succeeds(() =>
    {
        using var file = ArchiveStreams.OpenRead(fileToUnZip);
        using var zip = new ZipReader(file, password);
        // Entries are written one by one, so false can still leave the earlier ones in the folder.
        zip.ExtractTo(zipedFolder);
    });

    private static bool Write(string path, string? password, Action<ZipOutputStream> add) =>
        Succeeds(() => ArchiveStreams.Install(path, file =>
        {
            // Disposed before the lambda returns, which completes the zip's directory while the
            // file is still open.
            using var zip = ZipWriting.Begin(file, password);
            add(zip);
        }));

    private static void AddFile(ZipOutputStream zip, string path, string parent) =>
        zip.Add(ZipWriting.NewEntry(ZipWriting.NameBelow(parent, path)), File.ReadAllBytes(path));

    private static void AddFolder(ZipOutputStream zip, string path, string parent)
    {
        // Names start at the zipped folder itself: for "data/maps" the entries are "maps/",
        // "maps/a.txt", then "maps/north/".
        var name = ZipWriting.NameBelow(parent, path);
        // The folder's own entry keeps an empty folder in the zip.
        zip.Add(ZipWriting.NewEntry(name + "/"), []);
        foreach (var file in Directory.GetFiles(path).Sorted())
        {
            AddFile(zip, file, name);
        }
        foreach (var folder in Directory.GetDirectories(path).Sorted())
        {
            AddFolder(zip, folder, name);
        }
    }

    private static bool Succeeds(Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
        finally
        {
            // Files are zipped whole, which leaves large arrays behind.
            GC.Collect();
        }
    }
}
