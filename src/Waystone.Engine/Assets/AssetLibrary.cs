using System.Diagnostics;
using System.Runtime.CompilerServices;
using Waystone.Engine.Assets.Archives;

namespace Waystone.Engine.Assets;

/// <summary>
/// Owns what has been loaded. An asset stays until it is destroyed, or until <see cref="UnloadUnused"/> finds that nothing holds it.
/// </summary>
public sealed class AssetLibrary : EngineSystem<AssetLibrary>
{
    /// <summary>No further slice of preparation begins in a frame that has spent this much on them.</summary>
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(3);

    private readonly Dictionary<(string Archive, string Entry), WeakReference<EngineObject>> _published = [];
    private List<EngineObject> _owned = [];
    private (int Frame, TimeSpan Spent) _preparation;

    /// <summary>How many templates and assets are loaded.</summary>
    public int Count => _owned.Count(EngineObjectExtensions.Exists);

    /// <summary>
    /// Runs a full collection and destroys every loaded object that nothing else refers to, which frees its graphics and audio memory.
    /// The collector is the judge, so whatever a scene, a pool, a script or any field at all holds is spared.
    /// </summary>
    public void UnloadUnused()
    {
        var probes = LetGo();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (var i = 0; i < probes.Length; i++)
        {
            if (!probes[i].IsAlive)
            {
                Guarded.Run(static unused => unused.DestroyNow(), _owned[i]);
            }
        }
        _owned.RemoveAll(owned => owned.IsDestroyed);
    }

    /// <summary>Takes over objects that were loaded, also by other means than an archive.</summary>
    public void Keep(IReadOnlyList<EngineObject> loaded)
    {
        // Only when the list would have to grow, which keeps the cost for each object constant.
        if (_owned.Count + loaded.Count > _owned.Capacity)
        {
            _owned.RemoveAll(owned => owned.IsDestroyed);
        }
        _owned.AddRange(loaded);
    }

    internal void Publish(ArchiveContents contents)
    {
        foreach (var (entry, loaded) in contents.Entries)
        {
            _published[(contents.Name, entry)] = new WeakReference<EngineObject>(loaded);
        }
    }

    /// <summary>The object last loaded from that entry, while it exists.</summary>
    internal EngineObject? Find(string archive, string entry) =>
        _published.TryGetValue((archive, entry), out var reference) && reference.TryGetTarget(out var loaded) ? loaded.OrNull() : null;

    /// <summary>Prepares the asset as far as this frame's budget, which all loads share, allows. True once it is ready.</summary>
    internal bool PrepareWithinBudget(Asset asset)
    {
        if (_preparation.Frame != Time.FrameCount)
        {
            _preparation = (Time.FrameCount, TimeSpan.Zero);
        }
        var state = asset.IsDestroyed ? Preparation.Done : Preparation.Continues;
        var budget = Runtime.Current.Options.IsRepeatable ? TimeSpan.MaxValue : FrameBudget;
        while (state == Preparation.Continues && _preparation.Spent < budget)
        {
            var start = Stopwatch.GetTimestamp();
            state = asset.PrepareSlice();
            _preparation.Spent += Stopwatch.GetElapsedTime(start);
        }
        return state == Preparation.Done;
    }

    protected override void OnStop() => _owned.ForEach(owned => owned.DestroyNow());

    /// <summary>Gives up the library's own references until the next collection. Not inlined, so that none lingers on the stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] LetGo()
    {
        var owned = _owned;
        _owned = [];
        WeakReference[] probes = [.. owned.Select(held => new WeakReference(held))];
        _ = new Boomerang(this, owned);
        return probes;
    }

    /// <summary>
    /// The collector clears weak references to what only a finalizer can still reach, yet keeps those objects whole for that finalizer.
    /// So the library learns which objects were unreachable, and gets them back to destroy them.
    /// </summary>
    private sealed class Boomerang(AssetLibrary library, List<EngineObject> owned)
    {
        ~Boomerang() => library._owned = owned;
    }
}
