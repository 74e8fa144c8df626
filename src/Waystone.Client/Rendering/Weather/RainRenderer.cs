using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>Hands the overhead camera's matrices and depth to its rain's material each time the rain is drawn, so that drops stop at roofs.</summary>
public sealed class RainRenderer : Component
{
    private static readonly ShaderName ViewMatrix = "rainViewMatrix", ProjectionMatrix = "rainProjectionMatrix", DepthTexture = "rainDepthTexture";

    public GenDepth? _RainFall;

    [Transient]
    public Renderer? _renderer;

    protected override void OnFirstFrame()
    {
        _renderer = GetComponent<Renderer>();
        _RainFall ??= SceneObject.FindComponent<GenDepth>();
        _renderer?.AboutToDraw += Hand;
    }

    protected override void OnDestroy() => _renderer?.AboutToDraw -= Hand;

    private void Hand(Camera camera)
    {
        if (_RainFall.OrNull() is not { } depth || _renderer?.Material is not { } material)
        {
            return;
        }
        material.SetMatrix(ViewMatrix, depth.RainViewMatrix);
        material.SetMatrix(ProjectionMatrix, depth.RainProjectionMatrix);
        material.SetTexture(DepthTexture, depth.DepthTexture);
    }
}
