using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Assets;

/// <summary>The application's built-in resources: loose files, asked for by their path without the extension. A miss gives null.</summary>
public sealed class Resources : EngineSystem<Resources>, IAssetSource
{
    private readonly SortedDictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Type Type), EngineObject> _loaded = [];
    private readonly List<Asset> _writtenInPlace = [];

    public Resources()
    {
        var folder = Runtime.Current.Options.ResourcesFolder ?? Path.Combine(Application.DataFolder, "resources");
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [])
        {
            _files[Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace(Path.DirectorySeparatorChar, '/')] = file;
        }
    }

    /// <summary>The paths of the resources below a folder, in order.</summary>
    public static List<string> List(string folder) =>
        [.. Current._files.Keys.Where(path => path.StartsWith(folder + "/", StringComparison.Ordinal))];

    /// <summary>The file of a resource that is too large to be read whole.</summary>
    public static string? FileOf(string path) => Current._files.GetValueOrDefault(path);

    public static byte[]? ReadBytes(string path) => FileOf(path) is { } file ? File.ReadAllBytes(file) : null;

    public static string? ReadText(string path) => FileOf(path) is { } file ? File.ReadAllText(file) : null;

    /// <summary>
    /// The resource as an asset or template; the same object every time, until it is destroyed. Faulty content is logged.
    /// </summary>
    public static T? Load<T>(string path)
        where T : EngineObject => (T?)Load(path, typeof(T));

    /// <inheritdoc cref="Load{T}"/>
    public static EngineObject? Load(string path, Type type)
    {
        try
        {
            return Current.Find(path, type);
        }
        catch (Exception failure) when (failure is ContentException or IOException)
        {
            Log.Error(failure.Message);
            return null;
        }
    }

    /// <summary>The class that a resource's file is loaded as when a <paramref name="wanted"/> is asked for; null if it is none.</summary>
    /// <exception cref="ContentException">The file is faulty JSON.</exception>
    public static Type? ClassOf(string file, Type wanted)
    {
        if (wanted == typeof(TextAsset))
        {
            return wanted;
        }
        var own = JsonContent.IsJsonFile(file)
            ? JsonContent.ClassOf(File.ReadAllBytes(file), Path.GetFileName(file), wanted)
            : AssetCodec.ForFile(file).Class;
        return own.IsAssignableTo(wanted) ? own : null;
    }

    EngineObject? IAssetSource.Find(string name, Type type) =>
        Find(name, type) ?? throw new ContentException($"there is no built-in '{name}'");

    void IAssetSource.Adopt(Asset asset) => _writtenInPlace.Add(asset);

    protected override void OnStop()
    {
        foreach (var resource in _loaded.Values.Concat(_writtenInPlace))
        {
            resource.DestroyNow();
        }
    }

    private EngineObject? Find(string path, Type type)
    {
        if (type == typeof(Shader))
        {
            return Shader.Find(path);
        }
        if (type == typeof(Mesh) && Primitives.Find(path) is { } primitive)
        {
            return primitive;
        }
        if (!_files.TryGetValue(path, out var file))
        {
            return null;
        }
        if (_loaded.GetValueOrDefault((path, type)).OrNull() is { } known)
        {
            return known;
        }
        // Asked for as a base class and as its own, a resource is still one object.
        var own = ClassOf(file, type);
        var resource = own is null ? null : _loaded.GetValueOrDefault((path, own)).OrNull() ?? Decode(file, own);
        return resource is null ? null : _loaded[(path, type)] = _loaded[(path, own!)] = resource;
    }

    private EngineObject Decode(string file, Type type)
    {
        var (name, bytes) = (Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        return type != typeof(TextAsset) && JsonContent.IsJsonFile(file)
            ? JsonContent.Read(ContentNode.Parse(bytes, Path.GetFileName(file), this), type, name)
            : AssetCodec.ForClass(type)!.ReadFile(bytes, name, Path.GetFileName(file));
    }
}
