using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Pictures;

namespace Waystone.Widgets.Text;

/// <summary>The child of a label that draws its emoji, which come from another texture than its glyphs.</summary>
public sealed class EmojiLayer : UITexture
{
    internal const string ObjectName = "Emoji Texture";

    public override Texture? Texture => Label is { IsRunning: true, Texture: not null } ? base.Texture : null;

    internal override Rect DrawnRect => Label?.DrawnRect ?? default;

    private UILabel? Label => Transform.Parent?.GetComponent<UILabel>();

    // The label's own, so that both are shifted alike.
    internal override Vector2? PixelAnchor(float pixelsPerUnit) => Vector2.Zero;

    protected override void Fill(WidgetGeometry geometry) => Label?.PrintEmojis(geometry);
}
