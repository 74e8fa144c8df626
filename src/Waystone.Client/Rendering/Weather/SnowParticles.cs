namespace Waystone.Client.Rendering;

/// <summary>Keeps a snow emitter upright in the world, whatever its parent turns.</summary>
public sealed class SnowParticles : Component
{
    public Quaternion rotation = Quaternion.Identity;

    protected override void OnCreate() => Transform.Rotation = rotation;

    protected override void OnFrame() => Transform.Rotation = rotation;
}
