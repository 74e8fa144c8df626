using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Assets.Archives;

/// <summary>The objects of an archive's entries. They are made on any one thread, and need no running engine.</summary>
public sealed class ArchiveContents : IAssetSource
{
    private readonly Dictionary<string, EngineObject> _byEntry = [];
    private readonly List<EngineObject> _made = [];
    private readonly Func<EntryLink, EngineObject?> _followOuterLink;
    private IReadOnlyList<EntryLink> _links = [];

    /// <param name="followOuterLink">Gives the object behind a link out of the archive, or null to leave that reference empty.</param>
    /// <param name="decoded">Runs after each entry, on the thread that decodes.</param>
    /// <exception cref="InvalidDataException">The archive is damaged.</exception>
    /// <exception cref="ContentException">An entry does not suit this program's classes.</exception>
    public ArchiveContents(ArchiveFile file, Func<EntryLink, EngineObject?> followOuterLink, Action? decoded = null)
    {
        file.VerifyPayloads();
        _followOuterLink = followOuterLink;
        foreach (var entry in file.Entries.Reverse())
        {
            _links = entry.Links;
            _made.Add(_byEntry[entry.Name] = entry.Decode(this, entry.Name));
            decoded?.Invoke();
        }
        Entries = [.. file.Entries.Select(entry => (entry.Name, _byEntry[entry.Name]))];
        Name = file.Name;
    }

    public string Name { get; }

    /// <summary>In stored order.</summary>
    public IReadOnlyList<(string Name, EngineObject Object)> Entries { get; }

    /// <summary>The entries' objects and the assets written in place within them.</summary>
    public IReadOnlyList<EngineObject> Made => _made;

    public EngineObject? this[string entryName] => _byEntry.GetValueOrDefault(entryName);

    EngineObject? IAssetSource.Find(string name, Type type) => Follow(name).FirstOrDefault(type.IsInstanceOfType);

    void IAssetSource.Adopt(Asset asset) => _made.Add(asset);

    // One name may stand for several things, such as a picture and the material beside it.
    private IEnumerable<EngineObject?> Follow(string name) =>
        _links.Where(link => link.Written == name).Select(link => link.Kind == LinkKind.Own ? this[link.Target] : _followOuterLink(link));
}
