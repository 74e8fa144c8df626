using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// What the height fogs share: the property names of their preset materials, the globals they publish, and the writing of a
/// fog's fields into a preset.
/// </summary>
internal static class HeightFogValues
{
    public const string PresetShader = "FOG/Height Fog Preset";
    public const string GlobalShader = "FOG/Height Fog Global";
    public const string OverridePresetShader = "FOG/Height Fog Override";

    public static readonly ShaderName Enabled = "KDV_Enabled", Marker = "_IsHeightFogPreset", DirectionalDir = "_DirectionalDir",
        AxisOption = "_FogAxisOption", LayersMode = "_FogLayersMode", MainLightOn = "MAINLIGHTON";

    /// <summary>The global that the sky's fog is drawn by, and the sphere's keyword that is on while that is above 0.</summary>
    public static readonly ShaderName SkyboxFogIntensity = "KDV_SkyboxFogIntensity", SkyboxFog = "SKYBOX_FOG";

    /// <summary>Each published property with its global, the directional ones last.</summary>
    public static readonly (ShaderName Property, ShaderName Global)[] Published = [.. new[]
    {
        "_FogIntensity", "_FogAxisOption", "_FogLayersMode", "_FogColorStart", "_FogColorEnd", "_FogColorDuo", "_FogDistanceStart",
        "_FogDistanceEnd", "_FogDistanceFalloff", "_FogHeightStart", "_FogHeightEnd", "_FogHeightFalloff", "_SkyboxFogIntensity",
        "_SkyboxFogHeight", "_SkyboxFogFalloff", "_SkyboxFogOffset", "_SkyboxFogBottom", "_SkyboxFogFill", "_DirectionalDir",
        "_DirectionalIntensity", "_DirectionalFalloff", "_DirectionalColor",
    }.Select(name => ((ShaderName)name, (ShaderName)("KDV_" + name[1..])))];

    /// <summary>How many entries of <see cref="Published"/> come before the directional ones.</summary>
    public const int UndirectionalCount = 18;

    public static Vector4 Axis(FogAxisMode mode, Vector4 unchanged) => mode switch
    {
        FogAxisMode.XAxis => new Vector4(1, 0, 0, 0),
        FogAxisMode.YAxis => new Vector4(0, 1, 0, 0),
        FogAxisMode.ZAxis => new Vector4(0, 0, 1, 0),
        _ => unchanged,
    };

    /// <summary>"_DirectionalDir": the way the light shines, or none.</summary>
    public static Vector4 DirectionOf(DirectionalLight? light) =>
        light.OrNull() is { } shining ? new Vector4(-shining.Transform.Forward, 0) : Vector4.Zero;

    /// <summary>The last directional light that shines, for a fog that was given none.</summary>
    public static DirectionalLight? FindDirectional(Scene? scene)
    {
        DirectionalLight? found = null;
        foreach (var root in scene?.Roots ?? [])
        {
            foreach (var light in root.GetComponentsBelow<DirectionalLight>())
            {
                found = light.Intensity > 0 ? light : found;
            }
        }
        return found;
    }

    /// <summary>Copies the published properties of <paramref name="from"/> into the globals.</summary>
    public static void Publish(Material from, bool withDirectional)
    {
        var count = withDirectional ? Published.Length : UndirectionalCount;
        for (var i = 0; i < count; i++)
        {
            Drawing.Globals.SetVector(Published[i].Global, from.GetVector(Published[i].Property));
        }
    }
}
