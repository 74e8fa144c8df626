using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Pictures;

/// <summary>A rectangle of plain colour, which needs no asset: a dimmer behind an alert, a caret, a rule.</summary>
public class ColorBlock : PictureWidget
{
    public override Texture? Texture => Texture.White;

    protected override void Fill(WidgetGeometry geometry) => AddWhole(geometry, new Rect(0, 0, 1, 1), Tint);
}
