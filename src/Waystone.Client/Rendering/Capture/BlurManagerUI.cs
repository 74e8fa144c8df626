using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.Capture;

/// <summary>
/// Gives a blurred picture of what the camera on its object sees, drawn for the purpose at the screen's size and blurred twice
/// with a 3 x 3 blur, the second time wider. Without the shader "Unlit/Blur3x3" the picture stays sharp, which is logged once.
/// </summary>
public sealed class BlurManagerUI : Component
{
    internal const string ShaderPath = "Unlit/Blur3x3";

    private static readonly ShaderName IntensityId = "intensity";

    [Transient]
    public Camera? _camera;

    /// <summary>Scales both blurs: the first reaches <see cref="blur1"/> times this in texels, the second <see cref="blur2"/> times as far.</summary>
    public float intensity = 1;
    public float blur1 = 2.5f;
    public float blur2 = 2;

    /// <summary>The format of the textures that it draws and blurs in.</summary>
    public TextureFormat bestFormat = TextureFormat.Rgba8;

    /// <summary>
    /// The format of the pictures it hands out, set when it is created: eight bits a channel with alpha, the one format of a
    /// picture, which every device reads back.
    /// </summary>
    [Transient]
    public TextureFormat besttetureformat;

    [Transient]
    public Material? post_3x3MatBlur001, post_3x3MatBlur002;

    private bool _reportedMissing;

    /// <summary>A new picture, which the caller owns, of the screen's size; a blank one without a camera.</summary>
    public Texture2D CatchTexture()
    {
        var (width, height) = (Screen.Width, Screen.Height);
        if (_camera.OrNull() is not { } camera)
        {
            return new Texture2D(width, height) { Wrap = TextureWrap.Clamp };
        }
        var description = new RenderTextureDescription(width, height, bestFormat);
        var (first, second) = (RenderTexture.Rent(description), RenderTexture.Rent(description));
        var normalTarget = camera.Target;
        camera.Target = first;
        camera.Render();
        camera.Target = normalTarget;
        if (Materials() is var (wide, wider))
        {
            wide.SetFloat(IntensityId, blur1 * intensity);
            wider.SetFloat(IntensityId, blur2 * blur1 * intensity);
            Drawing.Blit(first, second, wide);
            Drawing.Blit(second, first, wider);
        }
        var picture = new Texture2D(first.Read()) { Wrap = TextureWrap.Clamp };
        RenderTexture.Return(first);
        RenderTexture.Return(second);
        return picture;
    }

    protected override void OnCreate() => (_camera, besttetureformat) = (GetComponent<Camera>(), TextureFormat.Rgba8);

    protected override void OnDestroy()
    {
        post_3x3MatBlur001?.DestroyNow();
        post_3x3MatBlur002?.DestroyNow();
    }

    private (Material, Material)? Materials()
    {
        if (post_3x3MatBlur001 is null || post_3x3MatBlur002 is null)
        {
            if (Shader.Find(ShaderPath) is not { IsSupported: true } shader)
            {
                if (!_reportedMissing)
                {
                    _reportedMissing = true;
                    Log.Warning($"{Owner.Name}: there is no shader \"{ShaderPath}\", so its pictures stay sharp.");
                }
                return null;
            }
            post_3x3MatBlur001 = new Material(shader) { Name = ShaderPath };
            post_3x3MatBlur002 = new Material(shader) { Name = ShaderPath };
        }
        return (post_3x3MatBlur001, post_3x3MatBlur002);
    }
}
