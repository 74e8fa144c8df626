using Waystone.Client.Cameras;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>Answers the second space's camera with the <see cref="HJFog"/> that was created last.</summary>
public sealed class SecondSpaceFog : ISecondSpaceFog
{
    public void Follow(Camera camera) => HJFog._instance.OrNull()?.mainCamera = camera;

    public void SetOn(bool on) => HJFog._instance.OrNull()?.Enabled = on;
}
