using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.Water;

/// <summary>
/// What a mirror publishes while the camera that it serves draws: its picture, its plane in the world (a zero normal when none has
/// drawn), and the share of the picture that its surface covers, by its least and most corners.
/// </summary>
public static class MirrorGlobals
{
    public static readonly ShaderName Texture = "_MirrorTexture", Plane = "_MirrorPlane", Area = "_MirrorArea";

    /// <summary>Within this height of each other, a mirror and a reflection plane are taken for the same water.</summary>
    private const float SameWater = 0.1f;

    /// <summary>The share of the picture that a mirror in the horizontal plane at this height covers, if one has drawn.</summary>
    public static Rect? AreaAt(float height)
    {
        var plane = Drawing.Globals.GetVector(Plane);
        if (plane.Y < 0.999f || MathF.Abs(plane.W + height) >= SameWater)
        {
            return null;
        }
        var area = Drawing.Globals.GetVector(Area);
        return Rect.FromCorners(new Vector2(area.X, area.Y), new Vector2(area.Z, area.W));
    }
}
