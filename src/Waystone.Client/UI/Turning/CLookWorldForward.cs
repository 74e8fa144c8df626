namespace Waystone.Client.UI.Turning;

/// <summary>Keeps its object facing along the world's z axis, however its parent turns.</summary>
[ScriptVisible]
public sealed class CLookWorldForward : Component
{
    protected override void OnFrame()
    {
        if (!Transform.Forward.IsNear(Vector3.Forward))
        {
            Transform.Forward = Vector3.Forward;
        }
    }
}
