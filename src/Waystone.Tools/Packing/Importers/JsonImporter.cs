using Waystone.Engine.Assets;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Scenes;

namespace Waystone.Tools.Packing.Importers;

/// <summary>Object trees, assets that name their class, and JSON that is only a text to the host.</summary>
internal sealed class JsonImporter : AssetImporter
{
    public override bool Accepts(ImportContext source) => JsonContent.IsJsonFile(source.File);

    public override IReadOnlyList<Draft> Import(ImportContext source)
    {
        var type = JsonContent.ClassOf(source.Bytes, source.Path, typeof(EngineObject));
        return [new Draft(source, source.Name, type, type == typeof(TextAsset) ? EntryForm.Coded : EntryForm.Json, source.Bytes)];
    }
}
