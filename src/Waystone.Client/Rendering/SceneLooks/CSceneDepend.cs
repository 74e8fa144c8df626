using Waystone.Client.Foundation;
using Waystone.Client.Loader;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.SceneLooks;

/// <summary>
/// Gives a scene's materials their shaders, by tag, and their render queues again once the scene has come from an archive, whose
/// materials name their shaders only. A scene that carries the lightmap-blending tools is left as it is.
/// </summary>
public sealed class CSceneDepend : Component
{
    private const string LightmapBlendingRoot = "Lumatrix Tools";

    public Material?[] mListMaterial = [];

    /// <summary>Per material; 0 or less keeps the material's queue.</summary>
    public int[] mListRenderQueue = [];

    /// <summary>Per material: "built|name" for a shader of the player, "asset|name" for one of the archives.</summary>
    public string?[] mListShader = [];

    protected override void OnFirstFrame()
    {
        if (SceneObject.Find(LightmapBlendingRoot) is null)
        {
            Repair();
        }
    }

    private void Repair()
    {
        var loader = CLoaderManager.GetInstance();
        if (mListMaterial is not { Length: > 0 } || (Application.IsEditor && loader.useEditorMode))
        {
            return;
        }
        for (var i = 0; i < mListMaterial.Length; i++)
        {
            if (mListMaterial[i].OrNull() is not { } material)
            {
                continue;
            }
            var tag = mListShader.ElementAtOrDefault(i) ?? "";
            if (HasKnownKind(tag) && loader.LoadShader(tag) is { } shader)
            {
                material.Shader = shader;
            }
            else
            {
                // A material without a shader would draw nothing; the one that it has is the better guess.
                Log.Warning($"{Owner.Name}: no shader for \"{tag}\"; {material.Name} keeps {material.Shader.Name}.");
            }
            if (mListRenderQueue.ElementAtOrDefault(i) is > 0 and var queue)
            {
                material.Queue = queue;
            }
        }
    }

    // The loader reads a tag without a kind as its fallback shader; here only the two kinds give a shader at all.
    private static bool HasKnownKind(string tag) =>
        tag.IndexOf('|', StringComparison.Ordinal) is > 0 and var bar
        && tag.AsSpan(0, bar) is GlobalPath.TAG_SHADER_BUILT or GlobalPath.TAG_SHADER_ASSET;
}
