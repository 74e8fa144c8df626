using Waystone.Engine.Graphics;

namespace Waystone.Client.UI.Marks;

/// <summary>Kept for scripts that still call it; anchors keep to the safe area by themselves.</summary>
[ScriptVisible]
public sealed class IOSRect : Component
{
    /// <summary>Does nothing.</summary>
    public static void Check(Camera? camera)
    {
    }
}
