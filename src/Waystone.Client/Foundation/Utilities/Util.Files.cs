using System.IO.Compression;
using Waystone.Client.Archive;
using Waystone.Engine.Files;
using ZipEntry = ICSharpCode.SharpZipLib.Zip.ZipEntry;

namespace Waystone.Client.Foundation;

public static partial class Util
{
    /// <summary>Empties a folder, and removes it too if asked. A symbolic link is removed, never what it points to.</summary>
    public static void DeleteDirectory(string target_dir, bool bDelSelf)
    {
        var folder = new DirectoryInfo(Path.TrimEndingDirectorySeparator(target_dir));
        if (bDelSelf)
        {
            Remove(folder);
        }
        else
        {
            RemoveContents(folder);
        }
    }

    /// <summary>Makes the folder that a file is to be written into.</summary>
    public static void ensureDir(string filepath)
    {
        if (!filepath.Contains('.'))
        {
            Log.Error("failed, filepath should be c:/aaa/bbb.txt, but no extension found.");
            return;
        }
        var folderLength = filepath.LastIndexOf('/');
        if (folderLength < 0)
        {
            throw new ArgumentException($"'{filepath}' names no folder.");
        }
        Directory.CreateDirectory(filepath[..(folderLength + 1)]);
    }

    /// <summary>The number of files in a zip archive, without its folders; 0 when there is no such archive.</summary>
    public static int GetZipFilenum(string file)
    {
        if (!File.Exists(file))
        {
            return 0;
        }
        try
        {
            using var stream = File.OpenRead(file);
            using var archive = new ZipReader(stream, password: null);
            return archive.Entries.Count(entry => !entry.IsDirectory);
        }
        catch (Exception failure)
        {
            Log.Error("GetZipFilenum exception:" + failure);
            throw;
        }
    }

    /// <summary>
    /// Unpacks a zip archive and reports the count of files done, which starts at <paramref name="nowNum"/>.
    /// A missing archive reports 1 and gives false. A damaged entry fails the call, as does one that would land outside
    /// <paramref name="dir"/>.
    /// </summary>
    public static bool UnpackFiles(string file, string dir, int nowNum, EVENT_ELEMENT? Callback)
    {
        if (!File.Exists(file))
        {
            Callback?.Invoke(1);
            return false;
        }
        var total = GetZipFilenum(file);
        try
        {
            Directory.CreateDirectory(dir);
            using var stream = File.OpenRead(file);
            using var archive = new ZipReader(stream, password: null);
            foreach (var entry in archive.Entries)
            {
                Extract(archive, entry, dir);
                // The last count is held back until the archive is closed, so that its receiver may delete the file.
                if (!entry.IsDirectory && ++nowNum != total)
                {
                    Callback?.Invoke(nowNum);
                }
            }
        }
        catch (Exception failure)
        {
            Log.Error("UnpackFiles exception:" + failure);
            throw;
        }
        Callback?.Invoke(nowNum);
        return true;
    }

    /// <summary>Writes a zip archive of everything below a folder, empty folders included.</summary>
    public static void PackFiles(string filename, string directory)
    {
        // Built apart from its target, which may lie in the folder that is being packed.
        using var archive = new MemoryStream();
        ZipFile.CreateFromDirectory(directory, archive);
        AtomicFile.Write(filename, archive.GetBuffer().AsSpan(0, (int)archive.Length));
    }

    private static void Extract(ZipReader archive, ZipEntry entry, string folder)
    {
        if (!entry.IsDirectory)
        {
            ArchiveStreams.Install(SafePath.Combine(folder, entry.Name), file => archive.CopyTo(entry, file));
        }
        // Some archivers list the folder itself.
        else if (entry.Name != "./")
        {
            Directory.CreateDirectory(SafePath.Combine(folder, entry.Name));
        }
    }

    private static void RemoveContents(DirectoryInfo folder)
    {
        foreach (var entry in folder.GetFileSystemInfos())
        {
            Remove(entry);
        }
    }

    private static void Remove(FileSystemInfo entry)
    {
        if (entry.LinkTarget is null)
        {
            if (entry is DirectoryInfo folder)
            {
                RemoveContents(folder);
            }
            else
            {
                entry.Attributes = FileAttributes.Normal;
            }
        }
        entry.Delete();
    }
}
