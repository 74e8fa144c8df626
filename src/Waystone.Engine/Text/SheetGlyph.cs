namespace Waystone.Engine.Text;

/// <summary>A glyph's picture and where to put it.</summary>
/// <param name="Area">In pixels from the pen on the baseline, y up. Empty where there is nothing to draw.</param>
/// <param name="Uv">Its place in the texture.</param>
public readonly record struct SheetGlyph(Rect Area, Rect Uv)
{
    public bool IsBlank => Area.Width == 0;
}
