using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Engine.Assets;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>What the picture may cost; one asset for each quality level. A change shows in the next frame.</summary>
/// <remarks>
/// Scale, samples and range hold for screen cameras that start a fresh picture; what is laid over it stays at full size.
/// The file and <see cref="ToJson"/> name each setting by its key in <see cref="PipelineSettingsForm"/>; the members marked
/// "kept" are carried in and out for the scripts that read them, and draw no differently.
/// </remarks>
public sealed class PipelineSettings : DataAsset, IReadsContent
{
    /// <summary>The size of the picture against the screen's, from 0.1 to 2.</summary>
    public float RenderScale = 1;

    /// <summary>2, 4 or 8 smooth the edges of triangles; 0 and 1 do not.</summary>
    public int Samples = 1;

    /// <summary>Keeps colours above 1 until the picture goes to the screen.</summary>
    public bool HighRange;

    /// <summary>Gives every camera a "_CameraDepthTexture", whether or not something asks for it.</summary>
    public bool DepthTexture;

    /// <summary>Gives every camera a "_CameraOpaqueTexture".</summary>
    public bool OpaqueTexture;

    /// <summary>How the opaque texture is reduced: 0 not, 1 to half, 2 to a quarter by the mean of 4 x 4, 3 to a quarter by 2 x 2.</summary>
    public int OpaqueDownsampling;

    /// <summary>Kept: there is no terrain.</summary>
    public bool TerrainHoles = true;

    /// <summary>0: the sun lights nothing and casts no shadow; 1: it does.</summary>
    public int MainLightMode = 1;

    /// <summary>Off, the sun casts no shadow whatever the distance.</summary>
    public bool MainLightShadows = true;
    public int ShadowMapSize = 1024;

    /// <summary>The lights besides the sun: 0 light nothing, 1 light each vertex, 2 each pixel. They cast no shadow.</summary>
    public int AdditionalLightsMode;

    /// <summary>How many of those, the brightest first, light an object: at most 8.</summary>
    public int AdditionalLightsPerObject = 4;

    /// <summary>Kept: the lights besides the sun cast no shadows.</summary>
    public bool AdditionalLightShadows;

    /// <summary>Kept, as <see cref="AdditionalLightShadows"/>.</summary>
    public int AdditionalLightsShadowMapSize = 512;

    /// <summary>The width of the area before the camera in which there are shadows; 0 switches them off.</summary>
    public float ShadowDistance = 40;

    /// <summary>
    /// 1, 2 or 4 shadow maps, each for a stretch of distances from the camera; with more than one, each is half the size in each
    /// direction. Other counts go down to the next of these.
    /// </summary>
    public int ShadowCascades = 1;

    /// <summary>Of two cascades, where the first ends, as a part of <see cref="ShadowDistance"/>.</summary>
    public float Cascade2Split = 0.25f;

    /// <summary>Of four cascades, where the first three end, as parts of <see cref="ShadowDistance"/>.</summary>
    public Vector3 Cascade4Split = new(0.067f, 0.2f, 0.467f);

    /// <summary>In texels of the shadow map, away from the sun: keeps a lit surface from shading itself.</summary>
    public float ShadowDepthBias = 1;

    /// <summary>In texels of the shadow map, along the surface's normal.</summary>
    public float ShadowNormalBias = 1.5f;
    public bool SoftShadows = true;

    /// <summary>Kept: the pipeline grades no colours.</summary>
    public int ColorGradingMode;

    /// <summary>Kept, as <see cref="ColorGradingMode"/>.</summary>
    public int ColorGradingLutSize = 32;

    /// <summary>Kept: a program is sent only the values that changed since its last draw, whatever this says.</summary>
    public bool DrawBatcher = true;

    /// <summary>
    /// Merges runs of small opaque meshes that share a material, one after another in a camera's order, into one draw each; the
    /// picture stays the same.
    /// </summary>
    public bool DynamicBatching;

    /// <summary>Off, lightmaps are left out and the sun and the ambient light alone light what they were baked for.</summary>
    public bool MixedLighting = true;

    /// <summary>Kept: the pipeline has no profiling markers.</summary>
    public int DebugLevel;

    /// <summary>1 logs each variant of a built-in shader as it is compiled, 2 those of every shader; 0 none.</summary>
    public int ShaderVariantLogLevel;

    /// <summary>Every setting, one member a key.</summary>
    public string ToJson() => PipelineSettingsForm.Write(this).ToJsonString();

    /// <summary>Sets what the text names and leaves the rest; members that are no key are skipped.</summary>
    /// <exception cref="ArgumentException">
    /// The text is no JSON object, or a value is of the wrong kind for its key. Nothing is changed then.
    /// </exception>
    public void Overwrite(string json)
    {
        JsonObject members;
        try
        {
            members = JsonNode.Parse(json) as JsonObject ?? throw new ArgumentException("Pipeline settings are a JSON object.");
        }
        catch (JsonException failure)
        {
            throw new ArgumentException($"Pipeline settings are no JSON: {failure.Message}", failure);
        }
        PipelineSettingsForm.Read(members, this);
    }

    void IReadsContent.Read(ContentNode content)
    {
        try
        {
            Overwrite(content.Json.GetRawText());
        }
        catch (ArgumentException failure)
        {
            throw content.Fault(failure.Message, failure);
        }
    }
}
