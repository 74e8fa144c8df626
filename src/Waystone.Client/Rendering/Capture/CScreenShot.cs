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
        if (BlurredOnDevice(picture, picture.Width, picture.Height, opaque: false) is { } blurred)
        {
            picture.Picture = blurred.Read();
            RenderTexture.Return(blurred);
        }
    }

    /// <summary>
    /// The screen as drawn, blurred as <see cref="GaosiBlur"/> blurs, or sharp without the shader. The screen goes to the blur on
    /// the device and the blurred picture stays there, in the texture that the blur drew it into, which spares a copy and reading it
    /// back until its pixels are asked for.
    /// </summary>
    internal static Texture2D CaptureBlurred() =>
        Texture2D.Keeping(BlurredOnDevice(RenderTarget.Screen, Screen.Width, Screen.Height, opaque: true) ?? SharpOnDevice());

    /// <summary>The screen as drawn, opaque, kept on the device as <see cref="CaptureBlurred"/> keeps its picture.</summary>
    internal static Texture2D CaptureSharp() => Texture2D.Keeping(SharpOnDevice());

    private static RenderTexture SharpOnDevice()
    {
        var sharp = RenderTexture.Rent(new RenderTextureDescription(Screen.Width, Screen.Height));
        Drawing.BlitOpaque(RenderTarget.Screen, sharp);
        return sharp;
    }

    /// <summary>A temporary of the full size that the caller gives back; none without the shader.</summary>
    /// <remarks>
    /// Reducing, blurring and widening are all on the device, in three passes; a capture of the screen is made opaque in the
    /// widening, so that nothing is left to do texel by texel on the processor.
    /// </remarks>
    private static RenderTexture? BlurredOnDevice(RenderTarget source, int width, int height, bool opaque)
    {
        if (Shader.Find(ImageEffects.GaosiBlur.ShaderPath) is not { IsSupported: true } shader)
        {
            _noBlurShader.Warn($"There is no shader \"{ImageEffects.GaosiBlur.ShaderPath}\", so the capture stays sharp.");
            return null;
        }
        var material = new Material(shader);
        var current = RenderTexture.Rent(new RenderTextureDescription(Math.Max(width / 2, 1), Math.Max(height / 2, 1)));
        // The reduction is the first pass's own: at the full size its reads reach twice as many texels, as far as at half the size,
        // and each lands between four of them, which it averages.
        material.SetFloat(ImageEffects.GaosiBlur.BlurSizeId, 2);
        Drawing.Blit(source, current, material, ImageEffects.GaosiBlur.AcrossPass);
        material.SetFloat(ImageEffects.GaosiBlur.BlurSizeId, 1);
        material.SetKeyword(ImageEffects.GaosiBlur.TexelStepsKeyword, true);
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
        material.DestroyNow();
        return full;
    }

    private static IEnumerator<Wait> CaptureAtEndOfFrame(bool needBlur, Action<Texture2D>? action)
    {
        yield return Wait.EndOfFrame;
        var picture = needBlur ? CaptureBlurred() : CaptureSharp();
        picture.Name = "ScreenShot";
        if (action is null)
        {
            // Nobody takes it, so nobody would free it.
            picture.DestroyNow();
            yield break;
        }
        action(picture);
    }
}
