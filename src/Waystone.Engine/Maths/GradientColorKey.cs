namespace Waystone.Engine.Maths;

/// <summary>One colour key of a gradient as content writes it: the colour at a time of 0..1.</summary>
public struct GradientColorKey
{
    public Color color;
    public float time;
}
