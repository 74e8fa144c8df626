using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics.Shading;

/// <summary>One draw, or one compute kernel, of a shader. Each combination of keywords is compiled when it is first needed.</summary>
internal sealed class ShaderPass(Shader shader, ShaderName tag, RenderState state, List<CodeLine> lines)
{
    private readonly Dictionary<ulong, GlProgram?> _variants = [];
    private bool _hasComplained;

    public ShaderName Tag => tag;

    public RenderState State { get; set; } = state;

    public bool IsKernel { get; set; }

    public List<CodeLine> Lines => lines;

    public ShaderCode Code =>
        field ??= new ShaderCode(shader.Name, lines, IsKernel ? [ShaderStage.Compute] : [ShaderStage.Vertex, ShaderStage.Fragment]);

    /// <summary>None if the variant does not compile, which is logged once for the pass.</summary>
    public GlProgram? Variant(GlDevice device, ulong keywords)
    {
        if (!_variants.TryGetValue(keywords, out var program))
        {
            program = _variants[keywords] = Compile(device, keywords);
        }
        return program;
    }

    public bool Compiles()
    {
        if (RenderSystem.Current.Device is not { } device)
        {
            return true;
        }
        using var access = device.Access();
        return Variant(device, 0) is not null;
    }

    private GlProgram? Compile(GlDevice device, ulong keywords)
    {
        var program = IsKernel
            ? device.Compile(Source(ShaderStage.Compute), null)
            : device.Compile(Source(ShaderStage.Vertex), Source(ShaderStage.Fragment));
        if (program.Error is null)
        {
            LogVariant(keywords);
            return program;
        }
        if (!_hasComplained)
        {
            _hasComplained = true;
            Log.Error($"Shader '{shader.Name}' does not compile: {Code.Explain(program.Error)}");
        }
        return null;

        string Source(ShaderStage stage) => Code.Source(stage, keywords, device.Bones.MaxBones);
    }

    /// <summary>As the settings ask: 1 lists the variants of the built-in shaders as they are compiled, 2 those of every shader.</summary>
    private void LogVariant(ulong keywords)
    {
        if (Drawing.Settings.ShaderVariantLogLevel is var level && (level >= 2 || (level == 1 && shader.IsBuiltIn)))
        {
            var switchedOn = Code.Keywords.Where((_, bit) => (keywords >> bit & 1) != 0);
            Log.Info($"Shader '{shader.Name}' pass {shader.Passes.IndexOf(this)} compiled with: {string.Join(' ', switchedOn)}".TrimEnd());
        }
    }
}
