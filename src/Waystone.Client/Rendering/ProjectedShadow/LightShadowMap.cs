using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.ProjectedShadow;

/// <summary>
/// Casts one model's shadow onto itself: the shadow camera on this object draws the model into a square texture, which every frame
/// goes, with the camera's view-projection, to the own materials of the model's skinned meshes as "_ShadowTexture" and
/// "_ShadowMatrix". The character shaders compare their depth with the one that the camera saw, which it draws with the replacement
/// shader "Rendering/LightShadowCaster" as content gives it. The last one made is the process-wide instance.
/// </summary>
[ScriptVisible]
public sealed class LightShadowMap : Component, IImageStep
{
    private const string TextureNamePrefix = "shadowTexture";

    private static readonly ShaderName ShadowMatrixId = "_ShadowMatrix", ShadowTextureId = "_ShadowTexture";

    public Camera? m_Camera;

    /// <summary>Reworks the camera's picture on its way into the texture; none copies it as it is.</summary>
    public Material? m_DepthMat;

    [Transient]
    public RenderTexture? m_RenderTexture;

    /// <summary>The skinned meshes that receive the shadow.</summary>
    [Transient]
    [ScriptHidden]
    public List<Renderer> m_Render = [];

    /// <summary>The model of <see cref="ReRender"/>.</summary>
    public SceneObject? m_go;

    /// <summary>The texture's side in pixels for <see cref="ReRender"/>; less than 1 counts as 1.</summary>
    public int size;

    public static LightShadowMap? g_instance;

    // The camera on this object, whose view the shaders are given: the content makes it the same as m_Camera.
    private Camera? _own;

    /// <summary>The one there is, or none; this makes none.</summary>
    public static LightShadowMap? getInstance() => g_instance.OrNull();

    /// <summary>
    /// Shadows <paramref name="go"/>, whose skinned meshes below it, its own included, receive the shadow, in a texture of
    /// <paramref name="size"/> pixels a side. What an earlier call made is given up first. Without a camera it only collects them.
    /// </summary>
    public void SetRender(SceneObject? go, int size)
    {
        DestorySelf();
        if (m_Camera.OrNull() is { } camera)
        {
            camera.Enabled = true;
            // The shadow camera renders a depth texture, which content shaders that read the model's depth in it may take.
            camera.NeedsDepthTexture = true;
            var side = Math.Max(size, 1);
            // Nothing of the run is saved, so the texture needs no mark against that.
            m_RenderTexture ??= new RenderTexture(new RenderTextureDescription(side, side)) { Name = TextureNamePrefix + Id };
            camera.Target = m_RenderTexture;
        }
        if (go.OrNull() is { } model)
        {
            m_Render.AddRange(model.GetComponentsBelow<SkinnedRenderer>(includeInactive: true));
        }
    }

    /// <summary><see cref="SetRender"/> with <see cref="m_go"/> and <see cref="size"/>, which scripts set first.</summary>
    public void ReRender() => SetRender(m_go, size);

    /// <summary>Stops shadowing: the meshes lose the texture, which is freed, and the camera is switched off.</summary>
    public void DestorySelf()
    {
        foreach (var renderer in m_Render)
        {
            foreach (var material in renderer.OrNull()?.Materials ?? [])
            {
                material.OrNull()?.SetTexture(ShadowTextureId, null);
            }
        }
        m_Render.Clear();
        if (m_RenderTexture is not null)
        {
            m_Camera.OrNull()?.Target = null;
            m_RenderTexture.DestroyNow();
            m_RenderTexture = null;
        }
        m_Camera.OrNull()?.Enabled = false;
    }

    /// <summary>Gives up being the process-wide instance. Unlike the engine's, it leaves the component be.</summary>
    [ScriptHidden]
    public new void Destroy()
    {
        if (g_instance == this)
        {
            g_instance = null;
        }
    }

    [ScriptHidden]
    public void Apply(RenderTexture source, RenderTexture destination)
    {
        if (m_DepthMat.OrNull() is { } depth)
        {
            Drawing.Blit(source, destination, depth);
        }
        else
        {
            Drawing.Blit(source, destination);
        }
    }

    protected override void OnCreate() => (g_instance, _own) = (this, GetComponent<Camera>());

    protected override void OnFrame()
    {
        if (m_Render.Count == 0 || _own.OrNull() is not { } camera)
        {
            return;
        }
        var worldToTexture = camera.View * camera.Projection;
        foreach (var renderer in m_Render)
        {
            // One that is gone is passed over, so that those after it keep their shadow.
            if (!renderer.Exists())
            {
                continue;
            }
            foreach (var material in renderer.OwnMaterials)
            {
                material?.SetMatrix(ShadowMatrixId, worldToTexture);
                material?.SetTexture(ShadowTextureId, m_RenderTexture);
            }
        }
    }

    protected override void OnDestroy() => DestorySelf();
}
