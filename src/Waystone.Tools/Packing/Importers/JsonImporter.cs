using Waystone.Engine.Assets;
using Waystone.Engine.Assets.Archives;

namespace Waystone.Tools.Packing.Importers;

/// <summary>Object trees, assets that name their class, and JSON that is only a text to the host.</summary>
internal sealed class JsonImporter : AssetImporter
{
    public override bool Accepts(ImportContext source) => JsonContent.IsJsonFile(source.File);

    public override IReadOnlyList<Draft> Import(ImportContext source) =>
        [new Draft(source, source.Name, source.Class, source.Class == typeof(TextAsset) ? EntryForm.Coded : EntryForm.Json, source.Bytes)];
}
