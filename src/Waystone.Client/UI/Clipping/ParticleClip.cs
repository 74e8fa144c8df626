using Waystone.Client.Loader;
using Waystone.Client.UI.Models;
using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Placement;

namespace Waystone.Client.UI.Clipping;

/// <summary>Cuts effects and models at the clip of its object's panel, as that lies on the screen at the time of the request.</summary>
[ScriptVisible]
public sealed class ParticleClip : Component
{
    private const string ClipSuffix = "_Clip";

    private static readonly ShaderName ClipKeyword = "UICLIPON";
    private static readonly ShaderName Area = "_Area";

    /// <summary>A shader whose name contains one of these clips when it is given the keyword.</summary>
    private static readonly string[] ClipByKeyword =
    [
        "Effect/FLyEffect", "Gravenholt/Role/GHPlayerX", "Gravenholt/Role/GHPlayerA", "Effects/UV Distort", "Particles/Alpha Blended_Clip",
        "X_Shader/D_Effect/DistortAlpha", "Effects/UVmask_add_Clip", "X_Shader/D_Effect/UVScroll/AdditiveMask",
        "Sorvell/Base_Model_Mask_02", "Custom/SV_Role2", "Dornmere/Dissolution_Add", "BrenwickShader/Effect/SoftEdge-1T",
    ];

    /// <summary>Cuts everything below <paramref name="root"/>, changing to a clipping variant of a shader where that takes one.</summary>
    public void DoClip(SceneObject root)
    {
        if (MeasureArea() is not { } area)
        {
            return;
        }
        var queue = root.Transform.Parent?.GetComponent<CEfxOnUISet>()?.renderQueue ?? RenderQueue.Transparent;
        foreach (var material in OwnMaterialsBelow(root))
        {
            var takesKeyword = ClipByKeyword.Any(name => material.Shader.Name.Contains(name, StringComparison.Ordinal));
            if (takesKeyword)
            {
                material.SetKeyword(ClipKeyword, true);
            }
            else if (ClippingVariantOf(material.Shader.Name) is { } variant)
            {
                material.Shader = Shader.Find(variant)
                    ?? CLoaderManager.GetInstance()
                        .LoadShader($"{GlobalPath.TAG_SHADER_ASSET}|{variant[(variant.LastIndexOf('/') + 1)..]}")!;
            }
            if (takesKeyword || material.Shader.Name.Contains(ClipSuffix, StringComparison.Ordinal))
            {
                material.Queue = queue;
                material.SetVector(Area, area);
            }
        }
    }

    /// <summary>Gives every material below <paramref name="root"/> the keyword and the area, and leaves shaders and queues alone.</summary>
    public void DoClipNew(SceneObject root)
    {
        if (MeasureArea() is not { } area)
        {
            return;
        }
        foreach (var material in OwnMaterialsBelow(root))
        {
            material.SetKeyword(ClipKeyword, true);
            material.SetVector(Area, area);
        }
    }

    private static string? ClippingVariantOf(string shader) => shader switch
    {
        "Mobile/Particles/Additive" or "Legacy Shaders/Particles/Additive" => "Particles/Additive" + ClipSuffix,
        "Mobile/Particles/Alpha Blended" or "Legacy Shaders/Particles/Alpha Blended" => "Particles/Alpha Blended" + ClipSuffix,
        "Particles/Additive" or "Particles/Alpha Blended" or "Effects/water2" or "WF/MonsterShader" or "Dornmere/Additive Mask"
            or "Effects/UVmask_add" or "Halverd-/UVmask_add_Custom" or "WF/MonsterShader_UVMask" => shader + ClipSuffix,
        _ => null,
    };

    private static IEnumerable<Material> OwnMaterialsBelow(SceneObject root) =>
        root.GetComponentsBelow<Renderer>(includeInactive: true).SelectMany(renderer => renderer.OwnMaterials).OfType<Material>();

    /// <summary>The clip's left, bottom, right and top, in world units from the UI root.</summary>
    private Vector4? MeasureArea()
    {
        if (GetComponent<UIPanel>() is not { } panel || Owner.GetComponentAbove<WidgetRoot>() is not { } root)
        {
            return null;
        }
        var (origin, scale) = ((Transform.Position - root.Transform.Position).XY, 2 / root.ActiveHeight);
        var (low, high) = (origin + (panel.LocalRect.Min * scale), origin + (panel.LocalRect.Max * scale));
        return new Vector4(low.X, low.Y, high.X, high.Y);
    }
}
