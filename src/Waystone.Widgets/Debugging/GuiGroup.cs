namespace Waystone.Widgets.Debugging;

/// <summary>A run of controls that the layout places one after the other, and how much room they took.</summary>
internal record struct GuiGroup(Vector2 Origin, bool IsHorizontal, float Spacing)
{
    public Vector2 Cursor { get; private set; }

    public Vector2 Extent { get; private set; }

    /// <summary>How wide its content may be; unbounded when 0.</summary>
    public float Width { get; init; }

    /// <summary>The quad reserved for its fill, or -1.</summary>
    public int Background { get; init; } = -1;

    public GuiStyle? Style { get; init; }

    public static GuiGroup At(Vector2 origin, bool horizontal, float spacing) => new(origin, horizontal, spacing);

    /// <summary>Takes room for something of this size at the cursor, and moves the cursor past it.</summary>
    public void Advance(Vector2 size, float spacing)
    {
        Extent = Vector2.Max(Extent, Cursor + size);
        Cursor += IsHorizontal ? new Vector2(size.X + spacing, 0) : new Vector2(0, size.Y + spacing);
    }
}
