using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;

namespace Waystone.Client.UI;

/// <summary>Takes a place in its panel's draw order and can carry a collider, but covers no pixel.</summary>
[ScriptVisible]
public sealed class UIInvisibleWidget : UIWidget
{
    private Texture2D? _texture;

    /// <summary>Always none; setting it is ignored.</summary>
    public override Material? Material
    {
        get => null;
        set { }
    }

    /// <summary>One of its own, which gives it a draw call of its own; setting it is ignored.</summary>
    public override Texture? Texture
    {
        get => _texture;
        set { }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _texture = new Texture2D(2, 2);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _texture?.DestroyNow();
    }

    protected override void Fill(WidgetGeometry geometry) => geometry.AddQuad(LocalRect with { Height = 0 }, default, Color.White);
}
