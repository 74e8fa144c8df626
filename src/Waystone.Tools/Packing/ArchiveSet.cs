using System.Collections.Concurrent;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Tools.Packing;

/// <summary>A game's archives. Each is built when first asked for, unless an earlier one was made from the very same inputs.</summary>
internal sealed class ArchiveSet(GameSources sources, EarlierPack earlier, Action<string>? progress)
{
    /// <summary>What this process has built from content/, which every further game would otherwise build again.</summary>
    private static readonly ConcurrentDictionary<string, PackedArchive> Shared = new();

    private readonly Dictionary<string, PackedArchive> _archives = [];
    private readonly Dictionary<string, ArchiveContents> _opened = [];
    private readonly List<string> _underWay = [];

    public GameSources Sources => sources;

    /// <summary>In the order of their names.</summary>
    public IEnumerable<PackedArchive> All => sources.Assets.Values.Select(Get);

    /// <exception cref="ContentException">The source is faulty.</exception>
    public PackedArchive Get(AssetSource source)
    {
        if (!_archives.TryGetValue(source.Name, out var archive))
        {
            archive = _archives[source.Name] =
                IfUpToDate(Shared.GetValueOrDefault(source.Name)) ?? IfUpToDate(earlier.Find(source.Name)) ?? Build(source);
        }
        return archive;
    }

    /// <summary>The objects of an archive that another one refers to. References to built-in resources are left empty.</summary>
    public ArchiveContents Open(string name)
    {
        if (!_opened.TryGetValue(name, out var contents))
        {
            contents = _opened[name] = new ArchiveContents(
                Get(sources.Assets[name]).File, link => link.Kind == LinkKind.Foreign ? Open(link.Holder)[link.Target] : null);
        }
        return contents;
    }

    /// <summary>All that has to be loaded before an archive, in an order in which it can be.</summary>
    public List<string> DependenciesOf(PackedArchive archive) =>
        [.. archive.File.Dependencies.SelectMany(name => DependenciesOf(Get(sources.Assets[name])).Append(name)).Distinct()];

    private PackedArchive? IfUpToDate(PackedArchive? archive) => archive?.IsUpToDate(sources) == true ? archive : null;

    private PackedArchive Build(AssetSource source)
    {
        if (_underWay.Contains(source.Name))
        {
            var circle = string.Join(" -> ", _underWay.SkipWhile(name => name != source.Name).Append(source.Name));
            throw new ContentException($"these assets refer to each other, so none can be loaded first: {circle}");
        }
        progress?.Invoke($"[{_archives.Count + _underWay.Count + 1}/{sources.Assets.Count}] {source.Name}");
        _underWay.Add(source.Name);
        var archive = new ArchiveBuilder(this, source).Build();
        _underWay.Remove(source.Name);
        return source.IsShared ? Shared[source.Name] = archive : archive;
    }
}
