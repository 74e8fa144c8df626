using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.Water;

/// <summary>Reflects the view of the camera tagged "Water"; its hidden camera clears as that one does, and outlives scene loads.</summary>
[ScriptVisible]
public sealed class PLRVRAX : PlanarReflectionCamera
{
    [ScriptHidden]
    public static bool isRendering;

    protected override string ServedTag => CameraTags.Effects;

    protected override bool IsRendering { get => isRendering; set => isRendering = value; }

    protected override void PlaceHolder(SceneObject holder) => holder.KeepAcrossLoads();

    protected override void PrepareClear(Camera served, Camera reflection) =>
        (reflection.Clear, reflection.Background) = (served.Clear, Color.Clear);
}
