using Waystone.Engine.Assets.Archives;

namespace Waystone.Tools.Packing.Importers;

/// <summary>
/// A template or an asset that an importer has made of a file. It becomes an entry if it is the asset, or is referred to.
/// </summary>
/// <param name="Name">The object's name, by which content can refer to it as "file#Name".</param>
internal sealed record Draft(ImportContext Origin, string Name, Type Class, EntryForm Form, byte[] Payload)
{
    /// <summary>How another draft of the same file names this one.</summary>
    public string Reference => $"{AssetReference.SameFile}#{Name}";
}
