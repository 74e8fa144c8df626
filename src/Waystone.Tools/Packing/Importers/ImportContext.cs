using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Engine.Assets;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Tools.Packing.Importers;

/// <summary>One source file, and what an importer may do with it.</summary>
internal sealed class ImportContext(ArchiveBuilder builder, AssetSource source, string file)
{
    private static readonly JsonSerializerOptions DeepTrees = new() { MaxDepth = ContentNode.MaxDepth };

    public AssetSource Source => source;

    /// <summary>Relative to the asset's folder.</summary>
    public string File => file;

    /// <summary>The full path, to name in complaints.</summary>
    public string Path => source.PathOf(file);

    /// <summary>The asset's name for its main file; otherwise the file's own, without folders and extension.</summary>
    public string Name => file == source.MainFile ? source.Name : System.IO.Path.GetFileNameWithoutExtension(file);

    public byte[] Bytes => field ??= System.IO.File.ReadAllBytes(Path);

    /// <summary>
    /// The class that the file is taken for unless an importer knows better: by its extension, or by what its JSON holds.
    /// </summary>
    public Type Class => field ??=
        JsonContent.IsJsonFile(file) ? JsonContent.ClassOf(Bytes, Path, typeof(EngineObject)) : AssetCodec.ForFile(file).Class;

    /// <summary>The file as JSON, for reading plain values with complaints that name their place. It cannot name assets.</summary>
    public ContentNode Content => ContentNode.Parse(Bytes, Path, assets: null!);

    public bool HasExtension(params string[] extensions) =>
        extensions.Contains(System.IO.Path.GetExtension(file), StringComparer.OrdinalIgnoreCase);

    /// <summary>Reads a file that this one mentions by a relative path. The archive is built again whenever that file changes.</summary>
    public byte[] ReadBeside(string relativePath)
    {
        var beside = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(file)!, relativePath);
        builder.DependOn(GameSources.FileInput(source, beside));
        return System.IO.File.Exists(source.PathOf(beside))
            ? System.IO.File.ReadAllBytes(source.PathOf(beside))
            : throw Fault($"it needs the file '{relativePath}', which is not there.");
    }

    /// <summary>A draft in the form that the codec of <paramref name="type"/> decodes.</summary>
    public Draft Coded(string name, Type type, byte[] payload) => new(this, name, type, EntryForm.Coded, payload);

    /// <summary>A draft that is an object tree, or an asset's authored members.</summary>
    public Draft Json(string name, Type type, JsonNode content) =>
        new(this, name, type, EntryForm.Json, JsonSerializer.SerializeToUtf8Bytes(content, DeepTrees));

    /// <summary>
    /// The object that a draft will load as, for an importer that bakes something from it. The draft cannot refer to others of the
    /// same file, and its references to built-in resources are empty.
    /// </summary>
    public EngineObject Preview(Draft draft) => builder.Preview(draft);

    public PackException Fault(string problem, Exception? cause = null) => new(Path, problem, cause);
}
