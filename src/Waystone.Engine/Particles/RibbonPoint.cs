namespace Waystone.Engine.Particles;

/// <summary>A point on the middle line of a ribbon.</summary>
/// <param name="Along">From 0 at the head to 1 at the tail; the texture's u.</param>
internal readonly record struct RibbonPoint(Vector3 Place, float Width, Color Color, float Along);
