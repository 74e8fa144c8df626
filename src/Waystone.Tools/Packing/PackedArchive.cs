using Waystone.Client.Loader;
using Waystone.Engine.Assets.Archives;

namespace Waystone.Tools.Packing;

/// <summary>An archive, unscrambled, with what went into it.</summary>
/// <param name="Inputs">The stamp of everything that it was made from, the inputs of the archives that it refers to included.</param>
internal sealed record PackedArchive(byte[] Bytes, SortedDictionary<string, string> Inputs)
{
    public ArchiveFile File => field ??= new ArchiveFile(Bytes);

    public string FileName => File.Name + CLoaderPath.EXTENSION_ASSET;

    public string Hash => field ??= GameSources.HashOf(Bytes);

    public bool IsUpToDate(GameSources sources) => Inputs.All(input => sources.StampOf(input.Key) == input.Value);
}
