using Waystone.Client.Rendering.ImageEffects;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.Capture;

/// <summary>Pictures of the whole screen as drawn, sharp or blurred, for the backgrounds of dialogs and for sharing.</summary>
[ScriptVisible]
public static class CScreenShot
{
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
        if (Shader.Find(ImageEffects.GaosiBlur.ShaderPath) is not { IsSupported: true } shader)
        {
            Log.Warning($"There is no shader \"{ImageEffects.GaosiBlur.ShaderPath}\", so the capture stays sharp.");
            return;
        }
        var material = new Material(shader);
        var half = new RenderTextureDescription(Math.Max(picture.Width / 2, 1), Math.Max(picture.Height / 2, 1));
        var current = RenderTexture.Rent(half);
        Drawing.Blit(picture, current);
        material.SetFloat(ImageEffects.GaosiBlur.BlurSizeId, 1);
        current = ImageEffects.GaosiBlur.BlurOnce(current, material, ImageEffects.GaosiBlur.AcrossPass);
        current = ImageEffects.GaosiBlur.BlurOnce(current, material, ImageEffects.GaosiBlur.DownPass);
        var full = RenderTexture.Rent(new RenderTextureDescription(picture.Width, picture.Height));
        Drawing.Blit(current, full);
        RenderTexture.Return(current);
        picture.Picture = full.Read();
        RenderTexture.Return(full);
        material.DestroyNow();
    }

    private static IEnumerator<Wait> CaptureAtEndOfFrame(bool needBlur, Action<Texture2D>? action)
    {
        yield return Wait.EndOfFrame;
        var picture = new Texture2D(Drawing.Capture()) { Name = "ScreenShot" };
        if (needBlur)
        {
            GaosiBlur(picture);
        }
        if (action is null)
        {
            // Nobody takes it, so nobody would free it.
            picture.DestroyNow();
            yield break;
        }
        action(picture);
    }
}
