using Waystone.Client.Loader;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Characters;

/// <summary>Gives a model's materials their shaders by name when the model first becomes active.</summary>
[ScriptVisible]
public sealed class CAvatarBinder : Component
{
    public Material?[]? materials;

    /// <summary>A key for each material, such as "asset|PlayerShader". A material without one keeps its shader.</summary>
    public string?[]? shaders;

    protected override void OnCreate()
    {
        var loader = CLoaderManager.GetInstance();
        if (Application.IsEditor && loader.useEditorMode)
        {
            return;
        }
        foreach (var (material, key) in (materials ?? []).Zip(shaders ?? []))
        {
            if (material.Exists() && key is not null)
            {
                material.Shader = loader.LoadShader(key) ?? Shader.Fallback;
            }
        }
    }
}
