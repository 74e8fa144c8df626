using Waystone.Engine.Graphics;

namespace Waystone.Client.Foundation;

/// <summary>Edits the list of overlay cameras that are drawn after a base camera. None is ever in it twice.</summary>
[ScriptVisible]
public static class UtilCamera
{
    public static void AddStack(Camera baseCamera, Camera overlay) => InsertStack(baseCamera, baseCamera.Overlays.Count, overlay);

    public static void RemoveStack(Camera baseCamera, Camera overlay) => baseCamera.Overlays.Remove(overlay);

    /// <param name="index">From 0.</param>
    public static void InsertStack(Camera baseCamera, int index, Camera overlay)
    {
        if (!baseCamera.Overlays.Contains(overlay))
        {
            baseCamera.Overlays.Insert(index, overlay);
        }
    }
}
