using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.DepthOfField;

/// <summary>Keeps its object at <see cref="offset"/> in the local space of the main camera, which it takes when it starts.</summary>
public sealed class DepthFollowCamera : Component
{
    [Transient]
    public SceneObject? player;

    public Vector3 offset = new(0, 50, 0);

    protected override void OnFirstFrame()
    {
        player = Camera.Main?.Owner;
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
