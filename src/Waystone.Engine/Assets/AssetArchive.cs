using Waystone.Engine.Assets.Archives;

namespace Waystone.Engine.Assets;

/// <summary>
/// An open ".ab" file. All its objects are made as it opens, so they outlive it: they belong to the <see cref="AssetLibrary"/>.
/// While the archive of a scene is open, that scene can be loaded by name.
/// </summary>
public sealed class AssetArchive : EngineObject
{
    private IReadOnlyList<(string Name, EngineObject Object)> _entries;

    internal AssetArchive(ArchiveContents contents)
    {
        Name = contents.Name;
        _entries = contents.Entries;
        AssetLibrary.Current.Publish(contents);
        if (Scene is { } scene)
        {
            SceneLoader.Current.Offer(Name, scene);
        }
    }

    /// <summary>In stored order, the asset itself first; in lower case, with folders and extensions.</summary>
    public string[] EntryNames => [.. _entries.Select(entry => entry.Name)];

    private SceneObject? Scene =>
        _entries is [(var name, SceneObject scene), ..] && name.EndsWith(ArchiveEntry.SceneExtension, StringComparison.Ordinal)
            ? scene
            : null;

    /// <summary>Opens an archive within the call. A missing file gives null; so does an unsound one, with the reason logged.</summary>
    /// <exception cref="IOException">The file is there, but cannot be opened.</exception>
    public static AssetArchive? Open(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        return Open(() => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan),
            new FileInfo(path).Length, path);
    }

    /// <summary>
    /// Opens an archive within the call, reading no more of the stream than it takes to find the archive unsound, and holding no
    /// more of a long one than <see cref="ArchiveFile.LongestReadAtOnce"/> until it is known good.
    /// </summary>
    /// <param name="open">Opens the stream at its start, once or twice; each is closed here.</param>
    /// <param name="length">What the stream holds.</param>
    /// <param name="origin">The path or address to name when the bytes are no sound archive.</param>
    public static AssetArchive? Open(Func<Stream> open, long length, string origin) => new ArchiveOpening(open, length, origin).Finish();

    /// <param name="origin">The path or address to name when the bytes are no sound archive.</param>
    public static AssetArchive? Open(byte[] bytes, string origin) => new ArchiveOpening(bytes, origin).Finish();

    /// <summary>The first entry of that type with that name, which may come without its folders and extension; otherwise null.</summary>
    public EngineObject? Load(string name, Type type)
    {
        ThrowIfDestroyed();
        return _entries.FirstOrDefault(entry => type.IsInstanceOfType(entry.Object) && IsCalled(entry.Name, name)).Object.OrNull();
    }

    /// <inheritdoc cref="Load(string, Type)"/>
    public T? Load<T>(string name)
        where T : EngineObject => (T?)Load(name, typeof(T));

    /// <summary>Ends the archive and keeps every object that was loaded from it.</summary>
    public void Close() => DestroyNow();

    private protected override void Release()
    {
        if (Scene is { } scene)
        {
            SceneLoader.Running?.Withdraw(scene);
        }
        _entries = [];
    }

    private static bool IsCalled(string entryName, string name) =>
        entryName.Equals(name, StringComparison.OrdinalIgnoreCase)
        || Path.GetFileNameWithoutExtension(entryName).Equals(name, StringComparison.OrdinalIgnoreCase);
}
