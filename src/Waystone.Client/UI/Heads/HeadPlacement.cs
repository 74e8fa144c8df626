using Waystone.Engine.Graphics;

namespace Waystone.Client.UI.Heads;

/// <summary>What everything that floats above an avatar has in common.</summary>
internal static class HeadPlacement
{
    /// <summary>The frame order at which avatars and cameras have had their last move of the frame.</summary>
    public const int AfterCameras = 500;

    /// <summary>Where something has to stand before the overlay's camera to cover what the game's sees at a point.</summary>
    public static Vector3 Covering(Vector3 point, Camera game, Camera overlay) => overlay.ViewportToWorld(game.WorldToViewport(point));

    public static bool Faces(this Camera camera, Vector3 point) =>
        Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward) > 0;
}
