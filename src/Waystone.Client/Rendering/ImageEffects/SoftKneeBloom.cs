using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.ImageEffects;

/// <summary>
/// A camera's image step that adds a tinted glow around what is brighter than <see cref="BloomThreshold"/>, gathered down a chain of
/// halving copies of the picture and back up again. It switches itself off at its first frame when the shader "FastBloom" is missing
/// or does not compile.
/// </summary>
public abstract class SoftKneeBloom : Component, IImageStep
{
    private const int MaxLevels = 9;
    private const int PrefilterPass = 0, DownPass = 1, UpPass = 2, CompositePass = 3;

    private static readonly ShaderName BlurAmountId = "_BlurAmount", BloomColorId = "_BloomColor";
    private static readonly ShaderName BloomDataId = "_BloomData", BloomTexId = "_BloomTex";

    /// <summary>Use <see cref="BloomIterations"/> instead of a level count that follows the picture's size.</summary>
    public bool SetBloomIterations;

    /// <summary>Levels when <see cref="SetBloomIterations"/> is set; fewer than 1 count as 1, more than 9 as 9.</summary>
    public int BloomIterations = 5;

    /// <summary>From 0 to 1: how much of the smaller levels each larger one takes in, so how far the glow spreads.</summary>
    public float BloomDiffusion = 1;

    /// <summary>The glow's tint, its brightness divided out, so that it changes only the hue.</summary>
    public Color BloomColor = Color.White;

    public float BloomAmount = 2;

    /// <summary>In gamma space: what is brighter glows.</summary>
    public float BloomThreshold = 0.623f;

    /// <summary>The knee below the threshold over which the glow fades in, as a share of the threshold.</summary>
    public float BloomSoftness;

    internal float knee;
    internal TextureFormat format = TextureFormat.Rgba8;
    internal Vector4 bloomData;
    internal RenderTextureDescription opaqueDesc;
    internal Vector3 lm = new(0.2126f, 0.7152f, 0.0722f);

    private readonly RenderTexture?[] _down = new RenderTexture?[MaxLevels];
    private readonly RenderTexture?[] _up = new RenderTexture?[MaxLevels];
    private Material? _material;

    /// <summary>Made on first use and destroyed with the component.</summary>
    [ScriptHidden]
    public Material Material => _material ??= new Material(Shader.Find("FastBloom")) { Name = "FastBloom" };

    /// <summary>The levels that a picture of this size goes down, however the count is set.</summary>
    [ScriptHidden]
    public int LevelsFor(int width, int height)
    {
        if (SetBloomIterations)
        {
            return Math.Clamp(BloomIterations, 1, MaxLevels);
        }
        var longer = Math.Max(Math.Max(width >> 1, height >> 1), 1);
        return Math.Clamp((int)MathF.Floor(MathF.Log2(longer) - 1), 1, MaxLevels);
    }

    [ScriptHidden]
    public void Apply(RenderTexture source, RenderTexture destination)
    {
        // Before its first frame it has not yet found out whether its shader is there.
        if (!HasStarted || (BloomDiffusion == 0 && BloomAmount == 0))
        {
            Drawing.Blit(source, destination);
            return;
        }
        var material = Material;
        SetValues(material);
        opaqueDesc = new RenderTextureDescription(Math.Max(source.Width, 1), Math.Max(source.Height, 1), format);
        var levels = LevelsFor(opaqueDesc.Width, opaqueDesc.Height);
        var size = opaqueDesc;
        for (var i = 0; i < levels; i++)
        {
            size = size with { Width = Math.Max(size.Width >> 1, 1), Height = Math.Max(size.Height >> 1, 1) };
            _down[i] = RenderTexture.Rent(size);
            _up[i] = RenderTexture.Rent(size);
        }

        Drawing.Blit(source, _down[0]!, material, PrefilterPass);
        for (var i = 0; i < levels - 1; i++)
        {
            Drawing.Blit(_down[i]!, _down[i + 1]!, material, DownPass);
        }
        for (var i = levels - 2; i >= 0; i--)
        {
            material.SetTexture(BloomTexId, i == levels - 2 ? _down[levels - 1] : _up[i + 1]);
            Drawing.Blit(_down[i]!, _up[i]!, material, UpPass);
        }
        // With a single level nothing was gathered upwards, and the level itself is the glow.
        material.SetTexture(BloomTexId, levels == 1 ? _down[0] : _up[0]);
        Drawing.Blit(source, destination, material, CompositePass);
        material.SetTexture(BloomTexId, null);
        for (var i = 0; i < levels; i++)
        {
            RenderTexture.Return(_down[i]!);
            RenderTexture.Return(_up[i]!);
            (_down[i], _up[i]) = (null, null);
        }
    }

    protected override void OnFirstFrame()
    {
        if (Shader.Find("FastBloom") is not { IsSupported: true })
        {
            Log.Warning($"{Owner.Name}: {GetType().Name} needs the shader \"FastBloom\", and is switched off.");
            Enabled = false;
        }
    }

    protected override void OnDestroy() => _material?.DestroyNow();

    private void SetValues(Material material)
    {
        var tint = BloomColor.Linear;
        var luminance = tint.R * lm.X + tint.G * lm.Y + tint.B * lm.Z;
        tint = luminance > 0 ? tint / luminance : Color.White;
        var threshold = new Color(BloomThreshold, BloomThreshold, BloomThreshold).Linear.R;
        knee = threshold * BloomSoftness;
        bloomData = new Vector4(threshold, threshold - knee, 2 * knee, 1 / (4 * knee + 0.0001f));
        material.SetFloat(BlurAmountId, Scalar.Blend(0.05f, 0.95f, BloomDiffusion));
        material.SetColor(BloomColorId, tint * BloomAmount);
        material.SetVector(BloomDataId, bloomData);
    }
}
