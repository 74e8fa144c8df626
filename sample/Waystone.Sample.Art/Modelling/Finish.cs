namespace Waystone.Sample.Art.Modelling;

/// <summary>The material of a mesh. All colour is in the vertices.</summary>
internal sealed record Finish(string Name, bool IsTwoSided = false, bool Glows = false)
{
    public static Finish Matt { get; } = new("matt");

    public static Finish Foliage { get; } = new("foliage", IsTwoSided: true);

    public static Finish Glow { get; } = new("glow", Glows: true);
}
