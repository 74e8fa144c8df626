namespace Waystone.Client.Rendering;

/// <summary>A far mountain's colour over the day, kept for content that sets it; the sky paints the mountains itself.</summary>
public sealed class FarMount : Component
{
    public Gradient? _SkyMidColor;
}
