using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Hosting;

namespace Waystone.Widgets.Pictures;

/// <summary>Named sprites in one texture. It goes by the name of its object.</summary>
public sealed class Atlas : PictureSheet
{
    /// <summary>The shader of <see cref="hudMaterial"/>.</summary>
    public string hudShaderName = "built|Widgets/Picture";

    /// <summary>Scales its borders, its emoji and its sprites' own sizes. Art drawn at 2 stays sharp on large screens.</summary>
    public float PixelsPerUnit = 1;

    private Dictionary<string, AtlasSprite>? _byName;

    [Authored]
    public List<AtlasSprite> Sprites
    {
        get;
        set
        {
            field = value ?? [];
            MarkChanged();
        }
    } = [];

    /// <summary>The material for showing its sprites on meshes in the world.</summary>
    public Material hudMaterial => field = field.OrNull()
        ?? new Material(WidgetServices.Current.Assets.LoadShader(hudShaderName) ?? Shader.Fallback)
        {
            MainTexture = Texture,
            Color = Color.White,
        };

    private protected override Shader? PlainShader => WidgetShaders.Current.Sprite;

    /// <summary>The first sprite of that name, or none.</summary>
    public AtlasSprite? Find(string? name)
    {
        _byName ??= Sprites.DistinctBy(sprite => sprite.Name).ToDictionary(sprite => sprite.Name);
        return _byName.GetValueOrDefault(name ?? "");
    }

    public override void MarkChanged()
    {
        _byName = null;
        base.MarkChanged();
    }
}
