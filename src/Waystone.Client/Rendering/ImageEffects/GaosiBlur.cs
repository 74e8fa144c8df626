using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.ImageEffects;

/// <summary>
/// A camera's image step that blurs the picture with a separable Gaussian at a <see cref="downSample"/>th of its size, each of
/// <see cref="iterations"/> rounds reaching further by <see cref="blurSpread"/>. Without its shader it switches itself off.
/// </summary>
[ScriptVisible]
public sealed class GaosiBlur : Component, IImageStep
{
    internal const string ShaderPath = "Unlit/GaosiBlur";
    internal static readonly ShaderName BlurSizeId = "_BlurSize";

    /// <summary>For a "_BlurSize" of 1 between textures of one size: reads the same weights texel by texel, which costs less.</summary>
    internal static readonly ShaderName TexelStepsKeyword = "TEXEL_STEPS";
    internal const int AcrossPass = 0, DownPass = 1;

    /// <summary>None at the first frame means "Unlit/GaosiBlur".</summary>
    public Shader? gaosiShader;

    /// <summary>Rounds of blurring across and down; none leaves only the softening of the reduced size.</summary>
    public int iterations = 3;

    /// <summary>How much further each round reaches, in texels of the reduced picture.</summary>
    public float blurSpread = 0.6f;

    /// <summary>Divisor of the picture's width and height; less than 1 counts as 1.</summary>
    public int downSample = 2;

    internal Material? gaosiMaterial;

    [ScriptHidden]
    public void Apply(RenderTexture source, RenderTexture destination)
    {
        if (gaosiMaterial is not { } material)
        {
            Drawing.Blit(source, destination);
            return;
        }
        var divisor = Math.Max(downSample, 1);
        var reduced = new RenderTextureDescription(Math.Max(source.Width / divisor, 1), Math.Max(source.Height / divisor, 1));
        var current = RenderTexture.Rent(reduced);
        Drawing.Blit(source, current);
        for (var i = 0; i < iterations; i++)
        {
            material.SetFloat(BlurSizeId, blurSpread * i + 1);
            material.SetKeyword(TexelStepsKeyword, i == 0);
            current = BlurOnce(current, material, AcrossPass);
            current = BlurOnce(current, material, DownPass);
        }
        Drawing.Blit(current, destination);
        RenderTexture.Return(current);
    }

    protected override void OnFirstFrame()
    {
        gaosiShader = gaosiShader.OrNull() ?? Shader.Find(ShaderPath);
        if (gaosiShader is not { IsSupported: true })
        {
            Log.Warning($"{Owner.Name}: the Gaussian blur needs the shader \"{ShaderPath}\", and is switched off.");
            Enabled = false;
            return;
        }
        gaosiMaterial ??= new Material(gaosiShader) { Name = ShaderPath };
    }

    protected override void OnDestroy() => gaosiMaterial?.DestroyNow();

    /// <summary>Blurs one direction into a new temporary, and gives the old one back.</summary>
    internal static RenderTexture BlurOnce(RenderTexture from, Material material, int pass)
    {
        var to = RenderTexture.Rent(from.Description);
        Drawing.Blit(from, to, material, pass);
        RenderTexture.Return(from);
        return to;
    }
}
