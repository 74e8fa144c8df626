using Waystone.Client.Foundation;
using Waystone.Engine.Assets;
using Waystone.Engine.Assets.Codecs;
using Waystone.Engine.Graphics;

namespace Waystone.Tools.Packing.Importers;

/// <summary>A picture file, or JSON of the type "Texture2D" that names its "Picture" and gives <see cref="TextureSettings"/>.</summary>
internal sealed class PictureImporter : AssetImporter
{
    private const string PictureField = "Picture";

    public override bool Accepts(ImportContext source) => source.Class == typeof(Texture2D);

    public override IReadOnlyList<Draft> Import(ImportContext source)
    {
        // Pictures of the interface are drawn whole and near their own size; those of the world are tiled and seen from afar.
        var isInterface = new[] { GlobalPath.TAG_UI, GlobalPath.TAG_TT_UI }
            .Any(tag => source.Source.Name.StartsWith(tag, StringComparison.Ordinal));
        var settings = new TextureSettings { Wrap = isInterface ? TextureWrap.Clamp : TextureWrap.Repeat, Mipmaps = !isInterface };
        var picture = source.Bytes;
        if (JsonContent.IsJsonFile(source.File))
        {
            var content = source.Content;
            content.Fill(settings, PictureField);
            picture = source.ReadBeside((content[PictureField] ?? throw content.Fault($"a texture needs a \"{PictureField}\"")).Text);
        }
        return [source.Coded(source.Name, typeof(Texture2D), TextureCodec.Encode(picture, settings))];
    }
}
