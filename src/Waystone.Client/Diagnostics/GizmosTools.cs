using Waystone.Engine.Graphics.Gizmos;

namespace Waystone.Client.Diagnostics;

/// <summary>
/// Upright white wire shapes drawn as debug lines for one frame: circles, cylinders and capsules around world points, with their axis
/// along world up. Each circle is 361 segments from the point at angle 0 round to it again, the first of them of no length.
/// </summary>
public static class GizmosTools
{
    private const int FullTurn = 360;

    /// <summary>A circle in the plane y = <paramref name="center"/>.y.</summary>
    public static void DrawCircle(Vector3 center, float radius)
    {
        var previous = OnCircle(center, radius, 0);
        for (var angle = 0; angle <= FullTurn; angle++)
        {
            var next = OnCircle(center, radius, angle);
            DebugLines.Draw(previous, next, Color.White);
            previous = next;
        }
    }

    /// <summary>Circles at both ends, <paramref name="height"/> apart, joined by four lines at the front, back, left and right.</summary>
    public static void DrawCylinder(Vector3 center, float radius, float height)
    {
        var (top, bottom) = (center + (Vector3.Up * height / 2), center - (Vector3.Up * height / 2));
        DrawCircle(top, radius);
        DrawCircle(bottom, radius);
        foreach (var side in (ReadOnlySpan<Vector3>)[Vector3.Forward, -Vector3.Forward, Vector3.Right, -Vector3.Right])
        {
            DebugLines.Draw(top + (side * radius), bottom + (side * radius), Color.White);
        }
    }

    /// <summary>
    /// Circles round the centres of the two half spheres, <paramref name="height"/> less twice the radius apart, and two outlines,
    /// across z and across x, each an upper half circle, a side, a lower half circle and the other side. A height of twice the
    /// radius or less gives a sphere's outline.
    /// </summary>
    public static void DrawCapsule(Vector3 center, float radius, float height)
    {
        var half = (height - (2 * radius)) / 2;
        var (top, bottom) = (center + (Vector3.Up * half), center - (Vector3.Up * half));
        DrawCircle(top, radius);
        DrawCircle(bottom, radius);
        DrawOutline(top, bottom, radius, acrossZ: true);
        DrawOutline(top, bottom, radius, acrossZ: false);
    }

    // The angles up to half a turn, and the last, go round the top centre; the rest round the bottom one.
    private static void DrawOutline(Vector3 top, Vector3 bottom, float radius, bool acrossZ)
    {
        var previous = OnOutline(top, radius, 0, acrossZ);
        for (var angle = 0; angle <= FullTurn + 1; angle++)
        {
            var next = OnOutline(angle <= FullTurn / 2 || angle > FullTurn ? top : bottom, radius, angle, acrossZ);
            DebugLines.Draw(previous, next, Color.White);
            previous = next;
        }
    }

    private static Vector3 OnCircle(Vector3 center, float radius, int degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Scalar.ToRadians);
        return center + new Vector3(sin * radius, 0, cos * radius);
    }

    private static Vector3 OnOutline(Vector3 center, float radius, int degrees, bool acrossZ)
    {
        var (sin, cos) = MathF.SinCos(degrees * Scalar.ToRadians);
        return center + (acrossZ ? new Vector3(0, sin * radius, cos * radius) : new Vector3(cos * radius, sin * radius, 0));
    }
}
