using Waystone.Engine.Assets;

namespace Waystone.Engine.Text;

/// <summary>The look of distance-field text: a font, and the weight that it is drawn with.</summary>
public sealed class DistanceFieldFont : DataAsset
{
    /// <summary>The font whose outlines are used; the system's while there is none.</summary>
    public Font? SourceFont;

    /// <summary>How far the strokes grow on each side, as a fraction of the font size. About 0.02 makes a regular font bold.</summary>
    public float Weight;
}
