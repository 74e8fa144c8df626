using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>The globals through which the rain's and the splashes' shaders find the overhead depth and the camera that saw it.</summary>
internal static class OverheadDepthGlobals
{
    private static readonly ShaderName DepthTex = "_OverheadDepthTex", DepthPosition = "_OverheadDepthPosition",
        NearClip = "_OverheadDepthNearClip", FarClip = "_OverheadDepthFarClip";

    public static void Publish(Texture? depth, Camera camera)
    {
        Drawing.Globals.SetTexture(DepthTex, depth);
        Drawing.Globals.SetVector(DepthPosition, new Vector4(camera.Transform.Position, 0));
        Drawing.Globals.SetFloat(NearClip, camera.Near);
        Drawing.Globals.SetFloat(FarClip, camera.Far);
    }
}
