using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.ImageEffects;

/// <summary>
/// A camera's image step that smears the picture towards its centre, more the further out: a zoom blur worked out at an eighth of the
/// picture's size. With <see cref="SampleDist"/> or <see cref="SampleStrength"/> at 0 it is a copy.
/// </summary>
[ScriptVisible]
public sealed class RadialBlurEffect : Component, IImageStep
{
    private const string ShaderPath = "Vintor/ImageEffect/Unlit/RadialBlur";
    private const int SmearPass = 0, CompositePass = 1;
    private static readonly ShaderName SampleDistId = "_SampleDist", SampleStrengthId = "_SampleStrength", BlurTexId = "_BlurTex";

    /// <summary>None at the first frame means "Vintor/ImageEffect/Unlit/RadialBlur".</summary>
    public Shader? RadialBlurShader;

    /// <summary>How far along the line to the centre the reads reach.</summary>
    public float SampleDist = 0.17f;

    /// <summary>How much of the smear is laid over the picture, growing outwards from the centre.</summary>
    public float SampleStrength = 2.09f;

    internal Material? RadialBlurMaterial;

    [ScriptHidden]
    public void Apply(RenderTexture source, RenderTexture destination)
    {
        if (SampleDist == 0 || SampleStrength == 0 || RadialBlurMaterial is not { } material)
        {
            Drawing.Blit(source, destination);
            return;
        }
        material.SetFloat(SampleDistId, SampleDist);
        material.SetFloat(SampleStrengthId, SampleStrength);
        var eighth = new RenderTextureDescription(Math.Max(source.Width / 8, 1), Math.Max(source.Height / 8, 1));
        var small = RenderTexture.Rent(eighth);
        var smeared = RenderTexture.Rent(eighth);
        Drawing.Blit(source, small);
        Drawing.Blit(small, smeared, material, SmearPass);
        material.SetTexture(BlurTexId, smeared);
        Drawing.Blit(source, destination, material, CompositePass);
        material.SetTexture(BlurTexId, null);
        RenderTexture.Return(small);
        RenderTexture.Return(smeared);
    }

    protected override void OnFirstFrame()
    {
        RadialBlurShader = RadialBlurShader.OrNull() ?? Shader.Find(ShaderPath);
        if (RadialBlurShader is not { IsSupported: true })
        {
            Log.Warning($"{Owner.Name}: the radial blur needs the shader \"{ShaderPath}\", and is switched off.");
            Enabled = false;
            return;
        }
        MakeMaterial();
    }

    // Switching off destroys the material, so it is made again on the way back; the first time, the first frame makes it.
    protected override void OnEnable()
    {
        if (HasStarted)
        {
            MakeMaterial();
        }
    }

    /// <summary>
    /// What switching off does, which scripts call by the engine's name: the material goes, and the step copies the picture until
    /// it is switched on again.
    /// </summary>
    [ScriptName("OnDisable")]
    public void ReleaseMaterial()
    {
        RadialBlurMaterial?.DestroyNow();
        RadialBlurMaterial = null;
    }

    protected override void OnDisable() => ReleaseMaterial();

    protected override void OnDestroy() => RadialBlurMaterial?.DestroyNow();

    private void MakeMaterial()
    {
        if (RadialBlurShader is { IsSupported: true } shader)
        {
            RadialBlurMaterial ??= new Material(shader) { Name = ShaderPath };
        }
    }
}
