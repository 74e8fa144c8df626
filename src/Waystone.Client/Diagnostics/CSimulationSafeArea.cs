using Waystone.Engine.Graphics;
using Waystone.Widgets.Debugging;

namespace Waystone.Client.Diagnostics;

/// <summary>
/// Previews a phone's screen cut-out: a black bar at the left or right edge of a landscape screen, above everything else. The bar is
/// <see cref="width"/> / 2 pixels wide and <see cref="width"/> * 2 tall, and keeps the size it had when it started.
/// </summary>
[ScriptVisible]
public sealed class CSimulationSafeArea : DebugGuiBehaviour
{
    [ScriptHidden]
    public const string ObjectName = "SimulationSafeArea";

    public int width = 90;
    public ScreenOrientation orientation;
    public Texture2D? texture;

    /// <summary>Shows a bar; an open one is replaced only with <paramref name="overwrite"/>.</summary>
    public static void Open(int width, ScreenOrientation orientation, bool overwrite)
    {
        if (SceneObject.Find(ObjectName) is { } open)
        {
            if (!overwrite)
            {
                return;
            }
            open.DestroyNow();
        }
        var owner = new SceneObject(ObjectName);
        owner.KeepAcrossLoads();
        var bar = owner.AddComponent<CSimulationSafeArea>();
        (bar.width, bar.orientation) = (width, orientation);
    }

    public static void Close() => SceneObject.Find(ObjectName)?.Destroy();

    protected override void OnFirstFrame()
    {
        var picture = new Picture(Math.Max(width / 2, 1), Math.Max(width * 2, 1));
        picture.Pixels.Fill(Color.Black);
        texture = new Texture2D(picture) { Name = ObjectName };
    }

    protected override void OnDestroy()
    {
        texture?.Destroy();
        base.OnDestroy();
    }

    protected override void OnDebugGui(DebugGui gui)
    {
        if (texture is null || orientation is not (ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight))
        {
            return;
        }
        var screen = gui.ScreenSize;
        var (barWidth, barHeight) = (texture.Width, texture.Height);
        var x = orientation == ScreenOrientation.LandscapeRight ? (int)screen.X - barWidth : 0;
        var y = ((int)screen.Y / 2) - (barHeight / 2);
        gui.DrawTexture(new Rect(x, y, barWidth, barHeight), texture, Color.Black);
    }
}
