using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.Water;

/// <summary>Reflects the main camera's view on a clear background; its hidden camera belongs to the scene.</summary>
[ScriptVisible]
public sealed class PLRVRAX1 : PlanarReflectionCamera
{
    [ScriptHidden]
    public static bool isRendering;

    protected override string ServedTag => CameraTags.Main;

    protected override bool IsRendering { get => isRendering; set => isRendering = value; }

    protected override void PrepareClear(Camera served, Camera reflection) =>
        (reflection.Clear, reflection.Background) = (ClearMode.Color, Color.Clear);
}
