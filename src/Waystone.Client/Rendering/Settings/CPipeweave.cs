using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.Settings;

/// <summary>
/// Changes settings of the pipeline asset of the quality level in use by their stored names: the asset is written out as JSON,
/// the named members replaced, and the text read back into the same asset, which is then assigned again.
/// </summary>
[ScriptVisible]
public static class CPipeweave
{
    public const string RequireDepthTexture = "m_RequireDepthTexture";
    public const string RequireOpaqueTexture = "m_RequireOpaqueTexture";
    public const string OpaqueDownsampling = "m_OpaqueDownsampling";
    public const string SupportsTerrainHoles = "m_SupportsTerrainHoles";
    public const string SupportsHDR = "m_SupportsHDR";
    public const string MSAA = "m_MSAA";
    public const string RenderScale = "m_RenderScale";
    public const string MainLightRenderingMode = "m_MainLightRenderingMode";
    public const string MainLightShadowsSupported = "m_MainLightShadowsSupported";
    public const string MainLightShadowmapResolution = "m_MainLightShadowmapResolution";
    public const string AdditionalLightsRenderingMode = "m_AdditionalLightsRenderingMode";
    public const string AdditionalLightsPerObjectLimit = "m_AdditionalLightsPerObjectLimit";
    public const string AdditionalLightShadowsSupported = "m_AdditionalLightShadowsSupported";
    public const string AdditionalLightsShadowmapResolution = "m_AdditionalLightsShadowmapResolution";
    public const string ShadowDistance = "m_ShadowDistance";
    public const string ShadowCascades = "m_ShadowCascades";
    public const string Cascade2Split = "m_Cascade2Split";
    public const string Cascade4Split = "m_Cascade4Split";
    public const string ShadowDepthBias = "m_ShadowDepthBias";
    public const string ShadowNormalBias = "m_ShadowNormalBias";
    public const string SoftShadowsSupported = "m_SoftShadowsSupported";
    public const string ColorGradingMode = "m_ColorGradingMode";
    public const string ColorGradingLutSize = "m_ColorGradingLutSize";
    public const string UseDrawBatcher = "m_UseDrawBatcher";
    public const string SupportsDynamicBatching = "m_SupportsDynamicBatching";
    public const string MixedLightingSupported = "m_MixedLightingSupported";
    public const string DebugLevel = "m_DebugLevel";
    public const string ShaderVariantLogLevel = "m_ShaderVariantLogLevel";

    /// <summary>Changes one setting; see <see cref="Modify(IReadOnlyDictionary{string, object})"/>.</summary>
    public static void Modify(string key, object? value) => Modify(new Dictionary<string, object?> { [key] = value });

    /// <summary>Changes the settings that a script table names, keys in their text form.</summary>
    public static void Modify(LuaTable table)
    {
        var entries = new Dictionary<string, object?>();
        foreach (var (key, value) in table.Pairs)
        {
            entries[Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture) ?? ""] = value;
        }
        Modify(entries);
    }

    /// <summary>
    /// Changes the named settings in one write-back; names that are no setting are skipped. Values are booleans, numbers or texts.
    /// </summary>
    /// <exception cref="ArgumentException">A value is of another kind, or wrong for its setting; then nothing is changed.</exception>
    [ScriptHidden]
    public static void Modify(IReadOnlyDictionary<string, object?> entries)
    {
        var settings = QualitySettings.Pipeline;
        var members = JsonNode.Parse(settings.ToJson())!.AsObject();
        foreach (var (key, value) in entries)
        {
            if (members.ContainsKey(key))
            {
                members[key] = Wrapped(key, value);
            }
        }
        settings.Overwrite(members.ToJsonString());
        QualitySettings.Pipeline = settings;
    }

    private static JsonNode? Wrapped(string key, object? value) => value switch
    {
        null => null,
        bool flag => JsonValue.Create(flag),
        int or long or float or double or string => JsonSerializer.SerializeToNode(value),
        _ => throw new ArgumentException($"The pipeline setting {key} cannot take a {value.GetType().Name}."),
    };
}
