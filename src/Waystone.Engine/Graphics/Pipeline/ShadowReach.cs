namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// The disc across the sun's light that a shadow map covers. The shaders fade a shadow to nothing at the disc's rim, so a receiver
/// wholly outside it looks the same without reading the map, and is drawn without.
/// </summary>
/// <param name="SunView">The map's view, for points relative to <paramref name="Origin"/>; the disc is centred on its axis.</param>
internal readonly record struct ShadowReach(Matrix4x4 SunView, Vector3 Origin, float Radius)
{
    public bool Touches(in Bounds bounds) => TouchesInSunView(InSunView(bounds));

    public bool TouchesInSunView(in Bounds box) => Vector2.Clamp(Vector2.Zero, box.Min.XY, box.Max.XY).Length() < Radius;

    /// <summary>A box around world bounds in the map's view.</summary>
    public Bounds InSunView(in Bounds bounds) => new Bounds(bounds.Min - Origin, bounds.Max - Origin).Transformed(SunView);
}
