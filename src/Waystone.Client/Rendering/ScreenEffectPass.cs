using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>Copies the camera's picture aside and draws it back through a material, for the cameras that the effect admits.</summary>
public abstract class ScreenEffectPass<TSettings> : RenderPass
    where TSettings : ScreenEffectSettings
{
    // An effect's shader draws the picture back in its first pass; further passes, if any, are its own business.
    private const int EffectPass = 0;

    private readonly ShaderName _temporary = "_TempTargetColorTint";
    private readonly string _shortName;
    private readonly string k_RenderTag;
    private RenderTarget currentTarget;

    /// <param name="shortName">Begins the log line of a pass that has no material.</param>
    /// <param name="renderTag">The name of its command buffer.</param>
    protected ScreenEffectPass(TSettings settings, string shaderName, string shortName, string renderTag)
        : base(settings.renderPassEvent)
    {
        (m_Settings, _shortName, k_RenderTag) = (settings, shortName, renderTag);
        if (settings.m_mat is null)
        {
            Log.Error($"不存在{shaderName} shader");
        }
        else
        {
            Material = new Material(settings.m_mat);
        }
    }

    protected TSettings m_Settings { get; }

    protected Material? Material { get; }

    public void Setup(RenderTarget target) => currentTarget = target;

    public void Release() => Material?.DestroyNow();

    protected sealed override void Execute(CameraFrame frame)
    {
        if (Material is null)
        {
            Log.Info($"{_shortName}材质初始化失败");
            return;
        }
        var camera = frame.Camera;
        if (!Admits(camera.Owner.Tag))
        {
            return;
        }
        SetParameters(Material);
        var commands = CommandBuffer.Rent(k_RenderTag);
        commands.SetGlobalTexture(ShaderName.MainTexture, currentTarget);
        commands.GetTemporary(_temporary, new RenderTextureDescription(camera.ScaledWidth, camera.ScaledHeight), TextureFilter.Trilinear);
        commands.Blit(currentTarget, _temporary);
        commands.Blit(_temporary, currentTarget, Material, EffectPass);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }

    protected abstract bool Admits(string cameraTag);

    protected abstract void SetParameters(Material material);
}
