using Waystone.Client.Foundation;
using Waystone.Client.Loader;
using Waystone.Engine.Assets;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Tools.Packing.Importers;

namespace Waystone.Tools.Packing;

/// <summary>
/// Makes one archive. Every entry is read just as the player will read it: that finds the faults, and it brings up each name that
/// the content refers to, which becomes a further entry or a link out of the archive.
/// </summary>
internal sealed class ArchiveBuilder(ArchiveSet archives, AssetSource main)
{
    private readonly Dictionary<string, IReadOnlyList<Draft>> _imported = [];
    private readonly SortedDictionary<string, string> _inputs = new(StringComparer.Ordinal);
    private readonly HashSet<Draft> _underWay = [];
    private readonly Dictionary<Draft, Included> _included = [];
    private readonly HashSet<string> _entryNames = [];

    private GameSources Sources => archives.Sources;

    public PackedArchive Build()
    {
        FindSource(main.Name);
        var draft = Import(main, main.MainFile)[0];
        var isScene = draft.Class == typeof(SceneObject) && main.Name.StartsWith(GlobalPath.TAG_SCENE, StringComparison.Ordinal);
        var name = Reserve($"assets/{main.Name}", isScene ? ArchiveEntry.SceneExtension : ExtensionOf(draft));

        // What an importer only looked at on the way is left out.
        var entries = new List<ArchiveEntry>();
        Collect(Include(draft), entries, []);
        entries.Reverse();
        entries[0] = entries[0] with { Name = name, ObjectName = main.Name };
        return new PackedArchive(ArchiveFile.Write(main.Name, entries), _inputs);
    }

    /// <summary>The object that a draft stands for, with everything that it refers to apart from built-in resources.</summary>
    public EngineObject Preview(Draft draft) => Include(draft).Object;

    /// <summary>Makes the archive depend on an input, so that it is built again when that changes.</summary>
    public void DependOn(string input) => _inputs[input] = Sources.StampOf(input);

    private static string ExtensionOf(Draft draft) => EntryNames.ExtensionFor(draft.Class, draft.Origin.File);

    /// <summary>Lists an entry behind all those that it links to.</summary>
    private static void Collect(Included included, List<ArchiveEntry> entries, HashSet<Included> seen)
    {
        if (seen.Add(included))
        {
            included.Needs.ForEach(needed => Collect(needed, entries, seen));
            entries.Add(included.Entry);
        }
    }

    private IReadOnlyList<Draft> Import(AssetSource source, string file)
    {
        var context = new ImportContext(this, source, file);
        if (!_imported.TryGetValue(context.Path, out var drafts))
        {
            drafts = _imported[context.Path] = AssetImporter.For(context).Import(context);
        }
        return drafts;
    }

    private Included Include(Draft draft)
    {
        if (_included.TryGetValue(draft, out var included))
        {
            return included;
        }
        if (!_underWay.Add(draft))
        {
            throw new ContentException($"'{draft.Name}' is built on itself");
        }
        var references = new References(this, draft.Origin);
        var name = Reserve($"assets/{draft.Origin.Source.Name}/{draft.Origin.File}/{draft.Name}", ExtensionOf(draft));
        var entry = new ArchiveEntry(name, draft.Name, draft.Class.Name, draft.Form, references.Links, draft.Payload);
        return _included[draft] = new Included(entry, entry.Decode(references, draft.Origin.Path), references.Needs);
    }

    private string Reserve(string stem, string extension) => Enumerable.Range(1, int.MaxValue - 1)
        .Select(number => (number == 1 ? stem + extension : $"{stem} {number}{extension}").ToLowerInvariant())
        .First(_entryNames.Add);

    private AssetSource? FindSource(string name)
    {
        DependOn(GameSources.AssetInput(name));
        return Sources.Assets.GetValueOrDefault(name);
    }

    /// <summary>A file of the same asset, named with or without its extension.</summary>
    private Draft? FindOwn(ImportContext from, AssetReference reference) => from.Source.Files
        .Where(file => reference.Name == AssetReference.SameFile
            ? file == from.File
            : file != from.File && (file == reference.Name || Path.ChangeExtension(file, null) == reference.Name))
        .Select(file => FindDraft(from.Source, file, reference))
        .FirstOrDefault(draft => draft is not null);

    private Draft? FindDraft(AssetSource source, string file, AssetReference reference) =>
        Import(source, file).FirstOrDefault(draft => reference.Accepts(draft.Class, draft.Name));

    private AssetSource? FindOther(ImportContext from, AssetReference reference) =>
        (FindSource(reference.Name) ?? FindSource(Path.ChangeExtension(reference.Name, null))) is { } other
            && other != from.Source ? other : null;

    private (EntryLink Link, EngineObject? Object)? LinkToArchive(AssetSource other, AssetReference reference)
    {
        var archive = archives.Get(other);
        foreach (var input in archive.Inputs.Keys)
        {
            DependOn(input);
        }
        var target = archive.File.Entries.FirstOrDefault(entry => reference.Accepts(ContentTypes.Find(entry.Class), entry.ObjectName));
        return target is not null
            ? (new EntryLink(reference.Written, LinkKind.Foreign, other.Name, target.Name), archives.Open(other.Name)[target.Name])
            : null;
    }

    private (EntryLink Link, EngineObject? Object)? LinkToResource(AssetReference reference)
    {
        var (name, wanted) = reference;
        if (wanted == typeof(Mesh) && Primitives.Build(name) is { } shape)
        {
            return (new EntryLink(name, LinkKind.BuiltIn, wanted.Name, name), shape);
        }
        var path = wanted == typeof(Shader) ? $"shaders/{name}" : name;
        DependOn(GameSources.ResourceInput(path));
        return Sources.Resources.TryGetValue(path, out var file) && Resources.ClassOf(file, wanted) is { } type
            ? (new EntryLink(name, LinkKind.BuiltIn, type.Name, name), null)
            : null;
    }

    private sealed class Included(ArchiveEntry entry, EngineObject made, List<Included> needs)
    {
        public ArchiveEntry Entry => entry;

        public EngineObject Object => made;

        public List<Included> Needs => needs;
    }

    /// <summary>Resolves the names in one entry: among the asset's own files, then the other assets, then the built-in resources.</summary>
    private sealed class References(ArchiveBuilder builder, ImportContext from) : IAssetSource
    {
        public List<EntryLink> Links { get; } = [];

        public List<Included> Needs { get; } = [];

        public EngineObject? Find(string name, Type type) => Resolve(new AssetReference(name, type), takeIn: false);

        /// <summary>Another asset's template is taken into this archive, so that an object is whole whatever else is loaded.</summary>
        public SceneObject? FindBasis(string name) => (SceneObject?)Resolve(new AssetReference(name, typeof(SceneObject)), takeIn: true);

        public void Adopt(Asset asset)
        {
            // Without an engine it holds nothing that the collector cannot free.
        }

        private EngineObject? Resolve(AssetReference reference, bool takeIn)
        {
            var draft = builder.FindOwn(from, reference);
            var other = draft is null ? builder.FindOther(from, reference) : null;
            if ((draft ?? (takeIn && other is not null ? builder.FindDraft(other, other.MainFile, reference) : null)) is { } own)
            {
                var included = builder.Include(own);
                Needs.Add(included);
                return Link(new EntryLink(reference.Written, LinkKind.Own, "", included.Entry.Name), included.Object);
            }
            var (link, target) = (other is null ? null : builder.LinkToArchive(other, reference))
                ?? builder.LinkToResource(reference)
                ?? throw new ContentException($"there is no {reference}");
            return Link(link, target);
        }

        private EngineObject? Link(EntryLink link, EngineObject? target)
        {
            if (!Links.Contains(link))
            {
                Links.Add(link);
            }
            return target;
        }
    }
}
