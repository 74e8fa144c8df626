using Waystone.Engine.Assets;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Graphics.Shading;

namespace Waystone.Engine.Graphics;

/// <summary>A shader file: its properties with their defaults, and its passes. docs/file-formats.md describes the format.</summary>
public sealed class Shader : Asset
{
    private bool? _showsShadows;
    private bool _hasComplained;

    internal Shader()
    {
    }

    /// <summary>The plain lit shader that stands in for a missing or broken one.</summary>
    public static Shader Fallback => BuiltInAssets.Current.RequireShader(BuiltInAssets.Fallback);

    /// <summary>Where its materials are drawn in the <see cref="RenderQueue"/>, unless they say otherwise.</summary>
    public int Queue { get; internal set; } = RenderQueue.Opaque;

    /// <summary>The pass tag by which a <see cref="Camera.ReplacementShader"/> stands in for this one.</summary>
    public ShaderName RenderType { get; internal set; } = "Opaque";

    public int PassCount => Passes.Count;

    /// <summary>Whether the file is well-formed and, if there is a device, every pass compiles on it.</summary>
    public bool IsSupported => !IsMalformed && Passes.TrueForAll(pass => pass.Compiles());

    internal bool IsMalformed { get; set; }

    /// <summary>One of the host's own, found by <see cref="Find"/>, rather than one that a game's assets bring.</summary>
    internal bool IsBuiltIn { get; set; }

    internal bool ShowsShadows => _showsShadows ??= Passes.Exists(static pass => pass.Code.Keywords.Contains(EngineNames.Shadows));

    internal ShaderValues Defaults { get; } = new();

    /// <summary>The float arrays whose element i an instanced draw gives instance i, at most four, named by "@instanced".</summary>
    internal ShaderName[] InstanceValues { get; set; } = [];

    internal List<ShaderPass> Passes { get; } = [];

    /// <summary>The built-in shader in the resource "shaders/" + name, or none.</summary>
    public static Shader? Find(string name) => BuiltInAssets.Current.FindShader(name);

    /// <summary>Reads a shader file. A fault in it is logged with its line, and such a shader draws like <see cref="Fallback"/>.</summary>
    /// <param name="name">Its name, unless the file states one.</param>
    public static Shader Parse(string name, string text) => ShaderFileReader.Read(name, text);

    public bool HasProperty(ShaderName name) => Defaults.Contains(name);

    /// <summary>A shader never changes, so it serves as its own copy.</summary>
    public override Shader Copy() => this;

    internal void ComplainOfMissingPass(int pass)
    {
        if (!IsMalformed && !_hasComplained)
        {
            _hasComplained = true;
            Log.Error($"Shader '{Name}' has no pass {pass}.");
        }
    }

    internal bool HasPass(ShaderName tag)
    {
        foreach (var pass in Passes)
        {
            if (pass.Tag == tag)
            {
                return true;
            }
        }
        return false;
    }
}
