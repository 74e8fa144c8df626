using Waystone.Engine.Graphics;
using Waystone.Widgets.Hosting;

namespace Waystone.Widgets.Placement;

/// <summary>The edges of a camera's picture in the world, halfway between its near and far planes.</summary>
public static class CameraSides
{
    /// <summary>The middles of the left, top, right and bottom sides.</summary>
    /// <param name="inSafeArea">Pulls the notched side of an orthographic camera in by the screen's unsafe margin.</param>
    public static Vector3[] Of(Camera camera, bool inSafeArea = false)
    {
        var (lowerLeft, upperLeft, upperRight, lowerRight) = CornersOf(camera, inSafeArea);
        return [(lowerLeft + upperLeft) / 2, (upperLeft + upperRight) / 2, (upperRight + lowerRight) / 2, (lowerRight + lowerLeft) / 2];
    }

    /// <inheritdoc cref="Of" path="/param"/>
    public static Corners CornersOf(Camera camera, bool inSafeArea = false)
    {
        var depth = (camera.Near + camera.Far) / 2;
        var half = camera.Orthographic ? camera.OrthographicSize : depth * MathF.Tan(camera.FieldOfView * Scalar.ToRadians / 2);
        var (left, right) = (-half, half);
        if (inSafeArea && camera.Orthographic && WidgetServices.Current.SafeArea.TryGetSafeArea(out var area, out var orientation))
        {
            var margin = (Screen.Width - area.Width) / Screen.Width * (Application.Platform == PlatformKind.Android ? 2 : 1);
            left += orientation == ScreenOrientation.LandscapeLeft ? margin : 0;
            right -= orientation == ScreenOrientation.LandscapeRight ? margin : 0;
        }

        var place = camera.Transform;
        var plane = Matrix4x4.Placement(place.Position + (place.Forward * depth), place.Rotation, Vector3.One);
        return Corners.Of(Rect.FromCorners(new Vector2(left * camera.Aspect, -half), new Vector2(right * camera.Aspect, half)), plane);
    }
}
