namespace Waystone.Engine.Graphics;

/// <summary>Landmarks in the one sequence in which models, effects and UI are drawn: a lower queue comes first.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int Cutout = 2450;

    /// <summary>Up to here things are drawn nearest first and before the sky; beyond, farthest first and after it.</summary>
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
