namespace Waystone.Widgets.Debugging;

/// <summary>How a debug GUI control looks: its text size and colours, the fill behind it and the room around its text.</summary>
public sealed class GuiStyle
{
    /// <summary>In pixels; 0 takes that of the GUI.</summary>
    public int FontSize { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>The text colour while the pointer is over the control.</summary>
    public Color HoverTextColor { get; set; } = Color.White;

    /// <summary>Transparent draws no fill.</summary>
    public Color Background { get; set; } = Color.Clear;

    public Color HoverBackground { get; set; } = Color.Clear;

    /// <summary>Room between the edge and the text, on each side.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Where the text lies in the control, 0 to 1 across and down.</summary>
    public Vector2 Alignment { get; set; }

    public GuiStyle Copy() => (GuiStyle)MemberwiseClone();
}
