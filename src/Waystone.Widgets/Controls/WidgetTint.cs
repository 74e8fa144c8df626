using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Controls;

/// <summary>
/// Multiplies a widget's colour by a tint. A colour or an alpha that anyone else gives the widget becomes the untinted one.
/// </summary>
internal sealed class WidgetTint
{
    private Color _untinted;
    private Color? _lastShown;

    public Color Tint { get; private set; } = Color.White;

    public Color UntintedColorOf(UIWidget widget)
    {
        var color = widget.color;
        if (_lastShown is not { } shown)
        {
            return color;
        }
        return (color with { A = shown.A } == shown ? _untinted : color) with { A = color.A == shown.A ? _untinted.A : color.A };
    }

    public void Show(UIWidget widget, Color untinted, Color tint)
    {
        (_untinted, Tint) = (untinted, tint);
        _lastShown = widget.color = untinted * tint;
    }
}
