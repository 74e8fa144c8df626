using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.DepthOfField;

/// <summary>
/// Keeps its object at <see cref="offset"/> in the followed object's own space. It takes the main camera's object when it starts,
/// whatever was named before; a script may name another afterwards, as the rain does for its overhead camera.
/// </summary>
[ScriptVisible]
public sealed class DepthFollowCamera : Component
{
    /// <summary>The followed object: the main camera's object from the start, until a script names another.</summary>
    public SceneObject? player;

    public Vector3 offset = new(0, 50, 0);

    protected override void OnFirstFrame()
    {
        player = Camera.Main.OrNull()?.Owner;
        if (player is null)
        {
            Log.Error("深度摄像机没有跟随主角（主摄像机）");
        }
    }

    protected override void OnFrame()
    {
        if (player.OrNull() is { } followed)
        {
            Transform.Position = followed.Transform.ToWorld(offset);
        }
    }
}
