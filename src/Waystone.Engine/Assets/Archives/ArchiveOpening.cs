using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Assets.Archives;

/// <summary>
/// An archive on its way from bytes to objects. <see cref="Finish"/> alone opens it at once; a routine that runs <see cref="Prepare"/>
/// first has the work done off the main thread, and in short slices where it cannot be.
/// </summary>
public sealed class ArchiveOpening
{
    private readonly string _origin;
    private ArchiveFile? _file;
    private ArchiveContents? _contents;

    // Counted by the decoding worker.
    private int _entriesDecoded;
    private int _assetsPrepared;
    private int _assetsToPrepare = -1;

    /// <param name="origin">The path or address to name when the bytes turn out to be no sound archive.</param>
    public ArchiveOpening(ReadOnlyMemory<byte> bytes, string origin)
    {
        _origin = origin;
        Attempt(() => _file = new ArchiveFile(bytes));
    }

    /// <summary>An archive read from a stream, checked as it comes in (<see cref="ArchiveFile.Read"/>).</summary>
    /// <param name="open">Opens the stream at its start, once or twice.</param>
    /// <param name="length">What the stream holds.</param>
    /// <param name="origin">The path or address to name when the bytes turn out to be no sound archive.</param>
    public ArchiveOpening(Func<Stream> open, long length, string origin)
    {
        _origin = origin;
        Attempt(() => _file = ArchiveFile.Read(open, length));
    }

    /// <summary>
    /// An archive that a worker has read with <see cref="ArchiveFile.Read"/>, which must be done. A failure of the read is logged here,
    /// where the log's listeners hear it.
    /// </summary>
    /// <param name="origin">The path or address to name when the bytes turn out to be no sound archive.</param>
    public ArchiveOpening(Task<ArchiveFile> reading, string origin)
    {
        _origin = origin;
        Attempt(() => _file = reading.GetAwaiter().GetResult());
    }

    /// <summary>The archives whose assets this one refers to. They are looked for when the work begins.</summary>
    public IEnumerable<string> Dependencies => _file?.Dependencies ?? [];

    /// <summary>Whether the work so far has found nothing wrong.</summary>
    public bool IsSound => _file is not null;

    /// <summary>
    /// How far <see cref="Prepare"/> has come, from 0 to 1: the decoding of the entries is the first half and the preparation of the
    /// assets the second, each in equal steps. Done is what is behind; Next is where the step now under way ends.
    /// </summary>
    public (float Done, float Next) Progress
    {
        get
        {
            var toPrepare = Volatile.Read(ref _assetsToPrepare);
            return toPrepare < 0
                ? Steps(0, Volatile.Read(ref _entriesDecoded), _file?.Entries.Count ?? 0)
                : Steps(0.5f, _assetsPrepared, toPrepare);

            static (float, float) Steps(float start, int done, int count) => count == 0 ? (start + 0.5f, start + 0.5f)
                : (start + (0.5f * Math.Min(done, count) / count), start + (0.5f * Math.Min(done + 1, count) / count));
        }
    }

    public IEnumerator<Wait> Prepare()
    {
        if (_file is null)
        {
            yield break;
        }
        if (Runtime.Current.Options.IsRepeatable)
        {
            // A worker would finish on a frame that its speed decides.
            Attempt(() => Keep(Decoder(_file)()));
        }
        else
        {
            var decoding = Task.Run(Decoder(_file));
            yield return Wait.For(decoding);
            Attempt(() => Keep(decoding.GetAwaiter().GetResult()));
        }

        Asset[] assets = [.. _contents?.Made.OfType<Asset>() ?? []];
        Volatile.Write(ref _assetsToPrepare, assets.Length);
        foreach (var asset in assets)
        {
            while (!AssetLibrary.Current.PrepareWithinBudget(asset))
            {
                yield return Wait.NextFrame;
            }
            _assetsPrepared++;
        }
    }

    /// <summary>The open archive, whose assets other archives can now refer to; null, with the reason logged, if it is unsound.</summary>
    public AssetArchive? Finish()
    {
        if (_contents is null && _file is not null)
        {
            Attempt(() => Keep(Decoder(_file)()));
        }
        return _contents is null ? null : new AssetArchive(_contents);
    }

    /// <summary>Destroys what has been made, in place of finishing.</summary>
    public void Abandon()
    {
        foreach (var made in _contents?.Made ?? [])
        {
            made.DestroyNow();
        }
        (_file, _contents) = (null, null);
    }

    /// <summary>Looks up what lies outside the archive, which only the main thread may do, and gives the work that remains.</summary>
    private Func<ArchiveContents> Decoder(ArchiveFile file)
    {
        var outer = file.OuterLinks.ToDictionary(link => link, Follow);
        return () => new ArchiveContents(file, link => outer[link], () => Interlocked.Increment(ref _entriesDecoded));
    }

    private EngineObject? Follow(EntryLink link)
    {
        var target = link.Kind == LinkKind.Foreign ? AssetLibrary.Current.Find(link.Holder, link.Target)
            : ContentTypes.Find(link.Holder) is { } type ? Resources.Load(link.Target, type)
            : null;
        if (target is null)
        {
            var reason = link.Kind == LinkKind.Foreign ? $"load {link.Holder} first" : "this application has no such resource";
            Log.Warning($"The archive {_origin} goes without '{link.Written}': {reason}.");
        }
        return target;
    }

    private void Keep(ArchiveContents contents)
    {
        _contents = contents;
        AssetLibrary.Current.Keep(contents.Made);
    }

    private void Attempt(Action step)
    {
        try
        {
            step();
        }
        catch (Exception failure)
        {
            // Any failure at all: content runs the setters of arbitrary classes.
            Log.Error($"The archive {_origin} cannot be opened: {failure.Message}");
            _file = null;
        }
    }
}
