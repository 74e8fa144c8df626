using Waystone.Client.Rendering.ImageEffects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.Capture;

/// <summary>Pictures of the whole screen as drawn, sharp or blurred, for the backgrounds of dialogs and for sharing.</summary>
[ScriptVisible]
public static class CScreenShot
{
    // A content without the blur shader lacks it for good: its first capture says so, the rest stay sharp quietly.
    private static OnceWarning _noBlurShader;

    /// <summary>
    /// Captures the screen at the end of this frame, blurred when <paramref name="needBlur"/> is set, and hands the picture, which the
    /// receiver then owns, to <paramref name="action"/>. Before the scene "Main" has its <see cref="CCamera"/>, nothing happens.
    /// </summary>
    public static void ScreenShotAll(bool needBlur, Action<Texture2D>? action)
    {
        if (CCamera.m_inst.OrNull() is { } holder)
        {
            holder.StartRoutine(CaptureAtEndOfFrame(needBlur, action));
        }
    }

    /// <summary>Blurs the picture in place, at half its size, once across and once down; without the shader it stays sharp.</summary>
    public static void GaosiBlur(Texture2D picture)
    {
        if (Blurred(picture, picture.Width, picture.Height, opaque: false) is { } blurred)
        {
            picture.Picture = blurred;
        }
    }

    /// <summary>
    /// The screen as drawn, blurred as <see cref="GaosiBlur"/> blurs, or sharp without the shader. The screen goes to the blur on
    /// the device, which spares reading it back and sending it there again.
    /// </summary>
    internal static Picture CaptureBlurred() =>
        Blurred(RenderTarget.Screen, Screen.Width, Screen.Height, opaque: true) ?? Drawing.Capture();

    /// <remarks>
    /// Reducing, blurring and widening are all on the device; a capture of the screen is made opaque in the widening, so the one pass
    /// over the whole picture on the processor is the read.
    /// </remarks>
    private static Picture? Blurred(RenderTarget source, int width, int height, bool opaque)
    {
        if (Shader.Find(ImageEffects.GaosiBlur.ShaderPath) is not { IsSupported: true } shader)
        {
            _noBlurShader.Warn($"There is no shader \"{ImageEffects.GaosiBlur.ShaderPath}\", so the capture stays sharp.");
            return null;
        }
        var material = new Material(shader);
        var current = RenderTexture.Rent(new RenderTextureDescription(Math.Max(width / 2, 1), Math.Max(height / 2, 1)));
        Drawing.Blit(source, current);
        material.SetFloat(ImageEffects.GaosiBlur.BlurSizeId, 1);
        current = ImageEffects.GaosiBlur.BlurOnce(current, material, ImageEffects.GaosiBlur.AcrossPass);
        current = ImageEffects.GaosiBlur.BlurOnce(current, material, ImageEffects.GaosiBlur.DownPass);
        var full = RenderTexture.Rent(new RenderTextureDescription(width, height));
        if (opaque)
        {
            Drawing.BlitOpaque(current, full);
        }
        else
        {
            Drawing.Blit(current, full);
        }
        RenderTexture.Return(current);
        var blurred = full.Read();
        RenderTexture.Return(full);
        material.DestroyNow();
        return blurred;
    }

    private static IEnumerator<Wait> CaptureAtEndOfFrame(bool needBlur, Action<Texture2D>? action)
    {
        yield return Wait.EndOfFrame;
        var picture = new Texture2D(needBlur ? CaptureBlurred() : Drawing.Capture()) { Name = "ScreenShot" };
        if (action is null)
        {
            // Nobody takes it, so nobody would free it.
            picture.DestroyNow();
            yield break;
        }
        action(picture);
    }
}
