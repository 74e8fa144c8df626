using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.Water;

/// <summary>Reflects the second space's camera; its hidden camera keeps the clear mode and background that content gave it.</summary>
[ScriptVisible]
public sealed class PLRVRAX2 : PlanarReflectionCamera
{
    [ScriptHidden]
    public static bool isRendering;

    protected override string ServedTag => CameraTags.SecondSpace;

    protected override bool IsRendering { get => isRendering; set => isRendering = value; }

    protected override void PlaceHolder(SceneObject holder) => holder.KeepAcrossLoads();

    // Marked again each time: a scene load between reflections must not take the hidden camera with it.
    protected override void PrepareClear(Camera served, Camera reflection) => reflection.Owner.KeepAcrossLoads();
}
