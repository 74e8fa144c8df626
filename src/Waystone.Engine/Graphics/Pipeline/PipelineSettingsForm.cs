/*
 * Carries pipeline settings to and from a JSON object through one table that pairs each stored key
 * with a getter and a checking setter. Writing walks the table and asks each getter for a node;
 * reading walks the same table and hands each member it finds to the setter. Flag, Whole and
 * Number build the entries for single values, and the four-cascade split has a setter of its own.
 * PipelineSettings calls in from ToJson and Overwrite, and a setter's refusal reaches the caller
 * as an ArgumentException.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// The stored form of <see cref="PipelineSettings"/>: one JSON member for each of its 28 keys, which scripts and content name.
/// Enumerations are their integer values; the four-cascade split is an array of three numbers.
/// </summary>
public static class PipelineSettingsForm
{
    /// <summary>
    /// A setting takes part in writing, reading and staging only through its entry here, so a new
    /// field of PipelineSettings needs one too. The name is the stored key: changing it makes
    /// existing content lose that value silently, since unknown members are skipped.
    /// </summary>
    private static readonly Key[] Keys =
    [
        Flag("m_RequireDepthTexture", static s => s.DepthTexture, static (s, v) => s.DepthTexture = v),
        Flag("m_RequireOpaqueTexture", static s => s.OpaqueTexture, static (s, v) => s.OpaqueTexture = v),
        Whole("m_OpaqueDownsampling", static s => s.OpaqueDownsampling, static (s, v) => s.OpaqueDownsampling = v),
        Flag("m_SupportsTerrainHoles", static s => s.TerrainHoles, static (s, v) => s.TerrainHoles = v),
        Flag("m_SupportsHDR", static s => s.HighRange, static (s, v) => s.HighRange = v),
        Whole("m_MSAA", static s => s.Samples, static (s, v) => s.Samples = v),
        Number("m_RenderScale", static s => s.RenderScale, static (s, v) => s.RenderScale = v),
        Whole("m_MainLightRenderingMode", static s => s.MainLightMode, static (s, v) => s.MainLightMode = v),
        Flag("m_MainLightShadowsSupported", static s => s.MainLightShadows, static (s, v) => s.MainLightShadows = v),
        Whole("m_MainLightShadowmapResolution", static s => s.ShadowMapSize, static (s, v) => s.ShadowMapSize = v),
        Whole("m_AdditionalLightsRenderingMode", static s => s.AdditionalLightsMode, static (s, v) => s.AdditionalLightsMode = v),
        Whole(
            "m_AdditionalLightsPerObjectLimit", static s => s.AdditionalLightsPerObject, static (s, v) => s.AdditionalLightsPerObject = v),
        Flag("m_AdditionalLightShadowsSupported", static s => s.AdditionalLightShadows, static (s, v) => s.AdditionalLightShadows = v),
        Whole(
            "m_AdditionalLightsShadowmapResolution",
            static s => s.AdditionalLightsShadowMapSize,
            static (s, v) => s.AdditionalLightsShadowMapSize = v),
        Number("m_ShadowDistance", static s => s.ShadowDistance, static (s, v) => s.ShadowDistance = v),
        Whole("m_ShadowCascades", static s => s.ShadowCascades, static (s, v) => s.ShadowCascades = v),
        Number("m_Cascade2Split", static s => s.Cascade2Split, static (s, v) => s.Cascade2Split = v),
        new("m_Cascade4Split", static s => new JsonArray(s.Cascade4Split.X, s.Cascade4Split.Y, s.Cascade4Split.Z), ReadSplits),
        Number("m_ShadowDepthBias", static s => s.ShadowDepthBias, static (s, v) => s.ShadowDepthBias = v),
        Number("m_ShadowNormalBias", static s => s.ShadowNormalBias, static (s, v) => s.ShadowNormalBias = v),
        Flag("m_SoftShadowsSupported", static s => s.SoftShadows, static (s, v) => s.SoftShadows = v),
        Whole("m_ColorGradingMode", static s => s.ColorGradingMode, static (s, v) => s.ColorGradingMode = v),
        Whole("m_ColorGradingLutSize", static s => s.ColorGradingLutSize, static (s, v) => s.ColorGradingLutSize = v),
        Flag("m_UseDrawBatcher", static s => s.DrawBatcher, static (s, v) => s.DrawBatcher = v),
        Flag("m_SupportsDynamicBatching", static s => s.DynamicBatching, static (s, v) => s.DynamicBatching = v),
        Flag("m_MixedLightingSupported", static s => s.MixedLighting, static (s, v) => s.MixedLighting = v),
        Whole("m_DebugLevel", static s => s.DebugLevel, static (s, v) => s.DebugLevel = v),
        Whole("m_ShaderVariantLogLevel", static s => s.ShaderVariantLogLevel, static (s, v) => s.ShaderVariantLogLevel = v),
    ];

    /// <summary>The keys, in the order in which they are written.</summary>
    public static IEnumerable<string> Names => Keys.Select(static key => key.Name);

    internal static JsonObject Write(PipelineSettings settings)
    {
        var members = new JsonObject();
        foreach (var key in Keys)
        {
            members[key.Name] = key.Get(settings);
        }
        return members;
    }

    /// <exception cref="ArgumentException">A value does not fit its key; then nothing is set.</exception>
    internal static void Read(JsonObject members, PipelineSettings settings)
    {
        // Onto a copy first, so that a refused value leaves the settings as they were.
        var staged = new PipelineSettings();
        // The copy starts from the current values, not the defaults, so a key missing from the
        // members keeps what it had.
        Apply(Write(settings), staged);
        // A refusal throws here, while only the copy has been touched.
        Apply(members, staged);
        // Writes every key back, the unchanged ones with the value they already had.
        Apply(Write(staged), settings);
    }

    /// <summary>
    /// Goes by the table rather than by the members, so their order in the text has no effect and
    /// names outside the table are never looked at.
    /// </summary>
    private static void Apply(JsonObject members, PipelineSettings settings)
    {
        foreach (var key in Keys)
        {
            // The indexer gives null both for a missing key and for a JSON null, so "m_MSAA": null
            // leaves the setting alone instead of being refused.
            if (members[key.Name] is { } value)
            {
                // Nodes come from parsed text or from the getters' plain values; turning both into
                // an element lets the setters check one form.
                key.Set(settings, value.Deserialize<JsonElement>());
            }
        }
    }

    /// <summary>
    /// Only the JSON literals pass: 0, 1 and "true" in quotes are refused.
    /// </summary>
    private static Key Flag(string name, Func<PipelineSettings, bool> get, Action<PipelineSettings, bool> set) =>
        new(name, settings => JsonValue.Create(get(settings)), (settings, value) => set(settings, value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Refused(name, value, "true or false"),
        }));

    /// <summary>
    /// Goes through double so that 4.0 is stored as 4, while 2.5 is refused because its floor is 2,
    /// and 3000000000 because it exceeds int.MaxValue. The range test comes before the cast, which
    /// therefore loses nothing. Whether the number suits its key is not checked: 3 samples are
    /// stored as 3.
    /// </summary>
    private static Key Whole(string name, Func<PipelineSettings, int> get, Action<PipelineSettings, int> set) =>
        new(name, settings => JsonValue.Create(get(settings)), (settings, value) =>
        {
            // A whole float counts as an integer, as scripts hand numbers over.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || number != Math.Floor(number)
                || number is < int.MinValue or > int.MaxValue)
            {
                throw Refused(name, value, "an integer");
            }
            set(settings, (int)number);
        });

    /// <summary>
    /// The kind is tested first because GetSingle throws InvalidOperationException on anything but
    /// a number, which callers that catch ArgumentException would miss.
    /// </summary>
    private static Key Number(string name, Func<PipelineSettings, float> get, Action<PipelineSettings, float> set) =>
        new(name, settings => JsonValue.Create(get(settings)), (settings, value) => set(settings, value.ValueKind == JsonValueKind.Number
            ? value.GetSingle()
            : throw Refused(name, value, "a number")));

    private static void ReadSplits(PipelineSettings settings, JsonElement value)
    {
        // The order matters: GetArrayLength and EnumerateArray throw on a value that is no array.
        // The splits need not ascend to be accepted.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3
            || value.EnumerateArray().Any(static part => part.ValueKind != JsonValueKind.Number))
        {
            throw Refused("m_Cascade4Split", value, "three numbers");
        }
        settings.Cascade4Split = new Vector3(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle());
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that it can stand in a throw expression
    /// inside a switch or conditional. The raw text keeps a string's quotes, which tells "4" from 4
    /// in the message.
    /// </summary>
    private static ArgumentException Refused(string name, JsonElement value, string wanted) =>
        new($"The pipeline setting {name} takes {wanted}, not {value.GetRawText()}.");

    /// <summary>
    /// Get must make a new node at each call, since a JSON node can have only one parent. Set must
    /// throw before it assigns anything.
    /// </summary>
    private sealed record Key(string Name, Func<PipelineSettings, JsonNode> Get, Action<PipelineSettings, JsonElement> Set);
}
