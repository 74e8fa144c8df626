/*
 * Draws wire shapes with GizmosTools and checks them twice: by the number of line segments queued,
 * and by the bounds of the lit pixels in a captured picture. The expected bounds come from
 * projecting the shape's outermost points through the same camera. The test class holds the engine
 * and the camera for one test and disposes of the engine afterwards.
 */
using Waystone.Client.Diagnostics;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Gizmos;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

/// <summary>Shapes 10 units before a camera at the origin that looks along +z, on a 640 x 360 screen.</summary>
public sealed class GizmosToolsTests : IDisposable
{
    private static readonly Vector3 Center = new(0, 0, 10);

    private readonly TestEngine _engine = new(options => options with { Display = DisplayMode.Offscreen, ScreenWidth = 640, ScreenHeight = 360 });
    /// <summary>
    /// Field initialisers run from top to bottom, so the engine above exists by the time the camera
    /// is made; the two must keep this order.
    /// </summary>
    private readonly Camera _camera = Stage.Camera(tag: Camera.MainTag);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The height is that of the whole shape: a capsule of height 4 reaches 2 up from its centre,
    /// caps included, and one of height 2 and radius 1 is a ball. The cylinder's depth of 9 is the
    /// centre's 10 less the radius of 1.
    /// </summary>
    [Theory]
    [InlineData("circle", 2f, 0f, 361, 2f, 0f, 10f)]
    [InlineData("cylinder", 1f, 4f, 726, 1f, 2f, 9f)]
    [InlineData("capsule", 1f, 4f, 1446, 1f, 2f, 10f)]
    [InlineData("capsule", 1f, 2f, 1446, 1f, 1f, 10f)]
    public void Each_shape_is_its_segments_and_reaches_as_far_as_its_size(string shape, float radius, float height, int segments,
        float halfWidth, float top, float topDepth)
    {
        Action draw = shape switch
        {
            "circle" => () => GizmosTools.DrawCircle(Center, radius),
            "cylinder" => () => GizmosTools.DrawCylinder(Center, radius, height),
            _ => () => GizmosTools.DrawCapsule(Center, radius, height),
        };
        draw();
        Assert.Equal(segments, DebugLines.Current.Count);

        var (min, max) = LitBounds(_engine.Capture());
        // The top is seen where it comes nearest: the rim of a cylinder's end, the crown of a capsule.
        var (left, right) = (OnScreen(new Vector3(-halfWidth, 0, 10)).X, OnScreen(new Vector3(halfWidth, 0, 10)).X);
        var (upper, lower) = (OnScreen(new Vector3(0, top, topDepth)).Y, OnScreen(new Vector3(0, -top, topDepth)).Y);
        // Rows count from the bottom, so the upper edge is the largest Y. Two pixels of tolerance
        // allow for rounding and line width.
        Assert.Equal([left, right, upper, lower], [min.X, max.X, max.Y, min.Y], (expected, actual) => Math.Abs(expected - actual) <= 2);
    }

    private Vector2 OnScreen(Vector3 point) => _camera.WorldToScreen(point).XY;

    // The corners of what is lit, in pixels from the bottom left.
    private static (Vector2 Min, Vector2 Max) LitBounds(Picture picture)
    {
        // The corners start inside out, so the first lit pixel sets both; a picture with nothing
        // lit keeps these extremes and fails the comparison.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (picture[x, y].R > 100)
                {
                    (min, max) = (Vector2.Min(min, new Vector2(x, y)), Vector2.Max(max, new Vector2(x, y)));
                }
            }
        }
        return (min, max);
    }
}
