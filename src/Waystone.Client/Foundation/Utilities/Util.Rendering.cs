using Waystone.Engine.Graphics;
using Waystone.Engine.Particles;

namespace Waystone.Client.Foundation;

// Changes go to each renderer's own copies of its materials, so that other objects of the same model keep their look.
public static partial class Util
{
    private const string MonsterShader = "WF/MonsterShader";
    private const string OccludedMonsterShader = "WF/MonsterShaderOcc";

    /// <summary>The sky from before the last <see cref="SetSkyBox"/>.</summary>
    public static Material? lastSkyBoxMat;

    public static bool hasPartBloom => true;

    public static bool canSetModelRender => true;

    /// <summary>Lets the monster materials of a tree show through what stands before them, or stops that.</summary>
    public static void ChangeMonsterShader(SceneObject go, bool pBool)
    {
        var (from, to) = pBool ? (MonsterShader, OccludedMonsterShader) : (OccludedMonsterShader, MonsterShader);
        foreach (var material in OwnMaterials(go.GetComponentsBelow<Renderer>(includeInactive: true), shared => shared.Shader.Name == from))
        {
            material.Shader = Shader.Find(to);
        }
    }

    /// <summary>Gives a tree's character materials a flat shadow, cast along (x, y, z) onto a plane w above the model's origin.</summary>
    public static void ChangeShadowShader(Transform transform, float x, float y, float z, float w)
    {
        foreach (var material in OwnMaterials(transform.Owner.GetComponentsBelow<Renderer>(includeInactive: true), HasShadowVariant))
        {
            material.Shader = Shader.Find(material.Shader.Name + "_Shadow");
            material.SetVector("_LightDir", new Vector4(x, y, z, w));
        }

        static bool HasShadowVariant(Material material) =>
            material.Shader.Name is MonsterShader or "WF/MonsterShader_UVMask" or "WF/MonsterShaderTransBOSS" or "WF/PlayerShader";
    }

    /// <summary>Passes over the parts of the tree that are switched off.</summary>
    public static void SetModelRenderQueue(SceneObject go, int renderQueue)
    {
        foreach (var material in OwnMaterials(go.GetComponentsBelow<Renderer>(), _ => true))
        {
            material.Queue = renderQueue;
        }
    }

    /// <summary>Hides the parts of an avatar whose material's name contains the text, by making them white with no alpha.</summary>
    public static void SetAvatarMaterial(SceneObject go, string matName)
    {
        List<Renderer> renderers = go.GetComponent<SkinnedRenderer>() is { } renderer ? [renderer] : [];
        foreach (var material in OwnMaterials(renderers, shared => shared.Name.Contains(matName, StringComparison.Ordinal)))
        {
            material.Color = Color.White with { A = 0 };
        }
    }

    public static void ClearParticleAndTrail(SceneObject? go)
    {
        foreach (var effect in go.OrNull()?.GetComponentsBelow<EffectRenderer>(includeInactive: true) ?? [])
        {
            effect.Clear();
        }
    }

    public static void FogEnable(bool enable) => Atmosphere.Current.Fog = enable;

    public static bool IsFogEnable() => Atmosphere.Current.Fog;

    public static void SetSkyBox(Material? material)
    {
        lastSkyBoxMat = Atmosphere.Current.Sky.OrNull() ?? lastSkyBoxMat;
        Atmosphere.Current.Sky = material;
    }

    /// <summary>Goes back to the remembered sky, if there is one, and forgets it.</summary>
    public static void RevertSkyBox()
    {
        if (lastSkyBoxMat.Exists())
        {
            (Atmosphere.Current.Sky, lastSkyBoxMat) = (lastSkyBoxMat, null);
        }
    }

    public static Material? GetLastSkyBox() => lastSkyBoxMat.OrNull();

    private static IEnumerable<Material> OwnMaterials(List<Renderer> renderers, Func<Material, bool> wanted)
    {
        IEnumerable<Material> Among(Material?[] materials) =>
            materials.OfType<Material>().Where(material => material.Exists() && wanted(material));

        return renderers.Where(renderer => Among(renderer.Materials).Any()).SelectMany(renderer => Among(renderer.OwnMaterials));
    }
}
