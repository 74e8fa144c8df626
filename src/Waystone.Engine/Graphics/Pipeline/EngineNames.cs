/*
 * Holds the names by which the painter and the passes hand values to shaders, each made from its
 * string once. The painter writes the view's names into the camera's values, and the lightmap and
 * skin keywords into values that it clears for each draw. It matches the object matrices and
 * TargetSize by name and works them out for each draw.
 */
namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>The uniforms and keywords that the engine sets. The include files of the built-in shaders say what each means.</summary>
internal static class EngineNames
{
    /// <summary>
    /// Scene space is the world moved so that the eye is at zero: an object at x 1005 seen from
    /// 1000 has x 5.
    /// </summary>
    public static readonly ShaderName ObjectToScene = "_ObjectToScene", NormalToScene = "_NormalToScene", ObjectToClip = "_ObjectToClip";
    public static readonly ShaderName SceneToView = "_SceneToView", Projection = "_Projection";
    public static readonly ShaderName SceneToClip = "_SceneToClip", ClipToScene = "_ClipToScene";
    public static readonly ShaderName CameraPosition = "_CameraPosition", CameraForward = "_CameraForward", DepthRange = "_DepthRange";
    /// <summary>
    /// Both sizes carry their inverses: 200 by 100 gives 200, 100, 0.005, 0.01.
    /// </summary>
    public static readonly ShaderName Time = "_Time", TargetSize = "_TargetSize", ScreenSize = "_ScreenSize";
    public static readonly ShaderName DepthTexture = "_CameraDepthTexture", OpaqueTexture = "_CameraOpaqueTexture";

    public static readonly ShaderName SunDirection = "_SunDirection", SunLight = "_SunLight";
    public static readonly ShaderName AmbientSky = "_AmbientSky", AmbientGround = "_AmbientGround";
    public static readonly ShaderName ZenithColor = "_ZenithColor", HorizonColor = "_HorizonColor";
    public static readonly ShaderName Fog = "FOG", FogColor = "_FogColor", FogRange = "_FogRange";

    public static readonly ShaderName AdditionalLights = "ADDITIONAL_LIGHTS", AdditionalLightsPerPixel = "ADDITIONAL_LIGHTS_PER_PIXEL";
    public static readonly ShaderName AdditionalLightList = "_AdditionalLights", AdditionalLightCount = "_AdditionalLightCount";

    /// <summary>
    /// The painter turns Shadows off for a renderer that receives none or lies beyond the shadow
    /// map's reach.
    /// </summary>
    public static readonly ShaderName Shadows = "SHADOWS", SoftShadows = "SOFT_SHADOWS";
    public static readonly ShaderName ShadowMap = "_ShadowMap", SceneToShadow = "_SceneToShadow", ShadowSettings = "_ShadowSettings";
    public static readonly ShaderName ShadowCascades = "SHADOW_CASCADES", CascadeEnds = "_CascadeEnds", CascadeTexels = "_CascadeTexels";

    public static readonly ShaderName Lightmapped = "LIGHTMAP", DirectionallyLightmapped = "DIRECTIONAL_LIGHTMAP";
    public static readonly ShaderName Lightmap = "_Lightmap", LightmapDirection = "_LightmapDirection";
    /// <summary>
    /// Skinned meshes with 1 or 2 influences get their own keyword; other counts get Skin4.
    /// </summary>
    public static readonly ShaderName Skin1 = "SKIN_1", Skin2 = "SKIN_2", Skin4 = "SKIN_4";
    public static readonly ShaderName Instanced = "INSTANCED";
}
