using Waystone.Engine.Assets;

namespace Waystone.Tools.Packing.Importers;

/// <summary>Any file, as the codec for its extension stores it.</summary>
internal sealed class PlainFileImporter : AssetImporter
{
    public override bool Accepts(ImportContext source) => true;

    public override IReadOnlyList<Draft> Import(ImportContext source)
    {
        var codec = AssetCodec.ForFile(source.File);
        return [source.Coded(source.Name, codec.Class, codec.Store(source.Bytes))];
    }
}
