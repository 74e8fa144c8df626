using Waystone.Engine.Assets;
using Waystone.Tools.Packing.Importers.Gltf;

namespace Waystone.Tools.Packing.Importers;

/// <summary>
/// Turns a kind of source file into drafts. A kind that is stored as it stands needs no importer of its own: its
/// <see cref="AssetCodec"/> or its authored members are enough.
/// </summary>
internal abstract class AssetImporter
{
    /// <summary>The first that accepts a file imports it.</summary>
    private static readonly AssetImporter[] All =
    [
        new AtlasImporter(),
        new BitmapFontImporter(),
        new GltfImporter(),
        new PictureImporter(),
        new SoundImporter(),
        new SceneImporter(),
        new JsonImporter(),
        new PlainFileImporter(),
    ];

    public static AssetImporter For(ImportContext source) => All.First(importer => importer.Accepts(source));

    public abstract bool Accepts(ImportContext source);

    /// <summary>The draft that stands for the file as a whole, followed by any that it is made of.</summary>
    public abstract IReadOnlyList<Draft> Import(ImportContext source);
}
