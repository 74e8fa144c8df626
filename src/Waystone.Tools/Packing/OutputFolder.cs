using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Engine.Files;

namespace Waystone.Tools.Packing;

/// <summary>
/// The files that a folder is to hold. Nothing on disk changes before <see cref="Commit"/>, so a fault in the sources leaves the
/// earlier output whole.
/// </summary>
internal sealed class OutputFolder(string root)
{
    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true, NewLine = "\n" };

    private readonly OrderedDictionary<string, byte[]> _files = [];

    /// <summary>
    /// Sets the content of a file, named with "/" relative to the folder. Files are written in the order of first mention.
    /// </summary>
    public void Put(string name, byte[] content) => _files[name] = content;

    public void Put(string name, string text) => Put(name, Encoding.UTF8.GetBytes(text));

    public void Put(string name, JsonNode json) => Put(name, json.ToJsonString(Readable) + "\n");

    /// <summary>Writes the files that differ from those on disk, then removes all others from the given sub-folders.</summary>
    public void Commit(params string[] ownedFolders)
    {
        foreach (var (name, content) in _files)
        {
            WriteIfChanged(new FileInfo(Path.Combine(root, name)), content);
        }
        foreach (var folder in ownedFolders)
        {
            foreach (var stale in SourceFiles.Below(Path.Combine(root, folder)).Where(file => !_files.ContainsKey($"{folder}/{file.Name}")))
            {
                File.Delete(stale.Path);
            }
        }
    }

    private static void WriteIfChanged(FileInfo file, byte[] content)
    {
        if (!file.Exists || file.Length != content.Length || !File.ReadAllBytes(file.FullName).AsSpan().SequenceEqual(content))
        {
            AtomicFile.Write(file.FullName, stream => stream.Write(content), flushToDisk: false);
        }
    }
}
