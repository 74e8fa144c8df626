using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Drawing;

/// <summary>
/// How a panel's units lie on a camera's pixels. Glyphs are sharp only when each of their pixels falls on one of the screen's.
/// </summary>
/// <param name="PixelsPerWorldUnit">0 without an orthographic camera.</param>
/// <param name="PixelsPerUnit">Of the panel's own units; 0 also when it is turned or stretched against the screen.</param>
/// <param name="Phase">The fraction of a pixel at which the middle of the picture lies.</param>
internal readonly record struct PixelGrid(float PixelsPerWorldUnit, float PixelsPerUnit, Vector2 Phase)
{
    public bool IsAligned => PixelsPerUnit > 0;

    public static PixelGrid Of(Transform panel, Camera? camera)
    {
        if (camera is not { Orthographic: true, OrthographicSize: > 0 })
        {
            return default;
        }
        var density = camera.PixelHeight / (2 * camera.OrthographicSize);
        ref readonly var world = ref panel.LocalToWorld;
        var aligned = world is { M12: 0, M13: 0, M21: 0, M23: 0 } && world.M11 == world.M22 && camera.Transform.Rotation.IsIdentity;
        return new PixelGrid(density, aligned ? world.M11 * density : 0, new Vector2(camera.PixelWidth % 2, camera.PixelHeight % 2) / 2);
    }

    /// <summary>The panel's matrix, moved to a whole number of pixels from the middle of the picture.</summary>
    public Matrix4x4 Snapped(Transform panel, Camera? camera)
    {
        var world = panel.LocalToWorld;
        if (IsAligned && camera is not null)
        {
            var pixels = (world.Translation - camera.Transform.Position).XY * PixelsPerWorldUnit;
            world.Translation += new Vector3((Vector2.Round(pixels) - pixels) / PixelsPerWorldUnit, 0);
        }
        return world;
    }

    /// <summary>The way from a point of the snapped panel to the nearest corner of a pixel.</summary>
    public Vector2 ShiftToPixel(Vector2 point)
    {
        var pixels = (point * PixelsPerUnit) + Phase;
        return (Vector2.Round(pixels) - pixels) / PixelsPerUnit;
    }
}
