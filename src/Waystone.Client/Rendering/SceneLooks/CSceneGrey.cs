using Waystone.Client.Loader;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.SceneLooks;

/// <summary>
/// Gives a scene its grey, dissolving look: at its start it swaps the shaders of the scene's materials below it (and of a panorama
/// sky, when <see cref="isAddSky"/> is set) for their grey variants, and <see cref="volume"/> then spreads the grey over them.
/// The swap stays for the scene's life.
/// </summary>
[ScriptVisible]
public sealed class CSceneGrey : Component
{
    private const string GreySuffix = "_Grey";

    private static readonly ShaderName DissolveMapId = "_DissolveMap", ThresholdId = "_DissolveThreshold";

    // The grey shaders read their dissolve map only under this keyword, which a threshold of 0 or less can do without.
    private static readonly ShaderName DissolveKeyword = "GREY_DISSOLVE";

    private static readonly HashSet<string> GreyableShaders =
    [
        "Custom/Deffuse",
        "Custom/Water",
        "Xol/Terrain Editor",
        "R9KShaders/ShaderModel2/Diffuse/R9K 4 Textures",
        "R9KShaders/ShaderModel2/Diffuse/R9K 3 Textures",
        "R9KShaders/ShaderModel2/Diffuse/R9K 2 Textures",
        "Custom/shuangmianTransparent",
        "Legacy Shaders/Transparent/Diffuse",
        "Flintmoor/Character/CharacterSelfIlluminationReflective",
    ];

    private static readonly HashSet<string> GreyableSkies = ["Skybox/Cubemap", "Calvesk/CylinderialSkybox"];

    /// <summary>The asset name of the dissolve pattern, loaded at the start unless <see cref="dissMap"/> is set.</summary>
    public string texName = "tu_dissolve_map";

    public bool isAddSky;

    [ScriptHidden]
    public Texture? dissMap;

    /// <summary>The materials that were given a grey shader, in that order.</summary>
    [ScriptHidden]
    public List<Material> mapMats = [];

    /// <summary>How far the grey has spread: 0 none, 1 all of it. Reads the second swapped material's, or the only one's.</summary>
    public float volume
    {
        get => mapMats.Count switch
        {
            0 => 0,
            1 => mapMats[0].GetFloat(ThresholdId),
            _ => mapMats[1].GetFloat(ThresholdId),
        };
        set
        {
            foreach (var material in mapMats)
            {
                material.SetFloat(ThresholdId, value);
                material.SetKeyword(DissolveKeyword, value > 0);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        dissMap ??= CLoaderManager.GetInstance().LoadSync<Texture>(
            texName, isClone: false, isCache: CLoaderCache.GetInstance().IsCacheUITexture(), isShow: false);
        foreach (var renderer in Owner.GetComponentsBelow<Renderer>(includeInactive: true))
        {
            foreach (var material in renderer.Materials)
            {
                if (material.Exists() && GreyableShaders.Contains(material.Shader.Name))
                {
                    TurnGrey(material);
                }
            }
        }
        if (isAddSky && Atmosphere.Current.Sky.OrNull() is { } sky && GreyableSkies.Contains(sky.Shader.Name))
        {
            TurnGrey(sky);
        }
    }

    protected override void OnDestroy()
    {
        dissMap = null;
        mapMats.Clear();
    }

    private void TurnGrey(Material material)
    {
        var greyName = material.Shader.Name + GreySuffix;
        if (Shader.Find(greyName) is not { } grey)
        {
            // Without its grey variant the material would have no shader at all; in colour it still shows the scene.
            Log.Warning($"{Owner.Name}: no shader \"{greyName}\"; {material.Name} stays in colour.");
            return;
        }
        material.Shader = grey;
        material.SetKeyword(DissolveKeyword, material.GetFloat(ThresholdId) > 0);
        if (dissMap is not null)
        {
            material.SetTexture(DissolveMapId, dissMap);
        }
        mapMats.Add(material);
    }
}
