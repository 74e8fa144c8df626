/*
 * Finds the shader by name at creation, stores it in the settings and has the subclass build the
 * pass, which is then aimed at the camera's target and queued in each AddPasses call.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>A feature that draws the camera's picture once more through one shader.</summary>
public abstract class ScreenEffectFeature<TSettings>(string shaderName) : RenderFeature
    where TSettings : ScreenEffectSettings, new()
{
    public TSettings m_Settings = new();

    private ScreenEffectPass<TSettings>? m_pass;

    protected override void Create()
    {
        m_Settings.m_mat = Shader.Find(shaderName);
        if (m_Settings.m_mat is null)
        {
            Log.Error($"没有找到{shaderName}");
        }
        // Comes after the lookup because a pass takes its material from m_mat in its constructor;
        // with no shader it is still queued, but only logs.
        m_pass = CreatePass();
    }

    protected override void AddPasses(CameraFrame frame)
    {
        m_pass!.Setup(RenderTarget.Camera);
        frame.Enqueue(m_pass);
    }

    protected override void Release() => m_pass?.Release();

    protected abstract ScreenEffectPass<TSettings> CreatePass();
}
