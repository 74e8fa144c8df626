using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Text;

/// <summary>
/// The part of a very long text that is turned into glyphs: what the screen shows of it, and a margin to scroll in. A whole book would
/// take seconds to rasterise and slow every frame after that.
/// </summary>
internal struct PrintWindow
{
    /// <summary>Texts this long are laid out and drawn as far as a frame's time allows, and shown whole over the next frames.</summary>
    public const int LongText = 4000;

    /// <summary>In the label's space; none for all of the text.</summary>
    public Rect? Area { get; private set; }

    /// <summary>Follows what is on the screen, and says whether <see cref="Area"/> changed.</summary>
    public bool Follow(UILabel label)
    {
        var before = Area;
        Area = label.text.Length >= LongText && label.Panel?.Camera is { Orthographic: true } camera
            ? Covering(CameraSides.CornersOf(camera).In(label.Transform).Extent)
            : null;
        return Area != before;
    }

    private readonly Rect Covering(Rect seen) => Area is { } area && area.Contains(seen.Min) && area.Contains(seen.Max)
        ? area
        : Rect.FromCorners(seen.Min - (seen.Size / 4), seen.Max + (seen.Size / 4));
}
