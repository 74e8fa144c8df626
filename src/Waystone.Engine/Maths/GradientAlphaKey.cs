namespace Waystone.Engine.Maths;

/// <summary>One opacity key of a gradient as content writes it: the alpha at a time of 0..1.</summary>
public struct GradientAlphaKey
{
    public float alpha;
    public float time;
}
