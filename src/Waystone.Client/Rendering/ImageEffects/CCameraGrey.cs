using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.ImageEffects;

/// <summary>
/// A camera's image step that blends the picture towards its grey by <see cref="grayScaleAmount"/>, which each frame brings back
/// within 0 to 1. Without its shader the picture passes unchanged; a shader that does not compile switches it off.
/// </summary>
[ScriptVisible]
public sealed class CCameraGrey : Component, IImageStep
{
    private const string ShaderPath = "Custom/CameraGrey";
    private static readonly ShaderName LuminosityAmountId = "_LuminosityAmount";

    /// <summary>None at the first frame means "Custom/CameraGrey".</summary>
    public Shader? curShader;

    /// <summary>0 leaves the colours, 1 is all grey.</summary>
    public float grayScaleAmount = 1;

    private Material? curMaterial;

    /// <summary>Made from <see cref="curShader"/> on first use; switching off destroys it.</summary>
    public Material material => curMaterial ??= new Material(curShader) { Name = ShaderPath };

    [ScriptHidden]
    public void Apply(RenderTexture source, RenderTexture destination)
    {
        if (curShader.OrNull() is null)
        {
            Drawing.Blit(source, destination);
            return;
        }
        var grey = material;
        grey.SetFloat(LuminosityAmountId, grayScaleAmount);
        Drawing.Blit(source, destination, grey);
    }

    protected override void OnFirstFrame()
    {
        curShader = curShader.OrNull() ?? Shader.Find(ShaderPath);
        if (curShader is null)
        {
            Log.Warning($"{Owner.Name}: there is no shader \"{ShaderPath}\", so the picture stays in colour.");
        }
        else if (!curShader.IsSupported)
        {
            Enabled = false;
        }
    }

    protected override void OnFrame() => grayScaleAmount = Scalar.Saturate(grayScaleAmount);

    protected override void OnDisable()
    {
        curMaterial?.DestroyNow();
        curMaterial = null;
    }

    protected override void OnDestroy() => curMaterial?.DestroyNow();
}
