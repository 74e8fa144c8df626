using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>
/// Switches on the screen distortion and the underwater pass of a renderer while its object is on, as its flags say, and both off
/// when it is destroyed. Other components and animation events may call its four operations too.
/// </summary>
[ScriptVisible]
public sealed class LGCtrl : Component
{
    // Found by name, so that this switch needs nothing of the underwater pass but its class name.
    private const string UnderwaterFeature = "LG";

    public bool PostShake = true;
    public bool PostLG = true;

    /// <summary>Without one, the main renderer of the registry.</summary>
    public RendererData? rendererData;

    public void ShakePost() => Switch(typeof(FOVRestructure), true);

    public void UnderWaterPost() => Switch(RenderFeature.KindNamed(UnderwaterFeature), true);

    public void ShakePost_Close() => Switch(typeof(FOVRestructure), false);

    public void UnderWaterPost_Close() => Switch(RenderFeature.KindNamed(UnderwaterFeature), false);

    protected override void OnCreate() => rendererData ??= Services.Get<IRendererRegistry>().Main;

    protected override void OnEnable()
    {
        if (!rendererData.Exists())
        {
            return;
        }
        if (PostShake)
        {
            ShakePost();
        }
        if (PostLG)
        {
            UnderWaterPost();
        }
    }

    protected override void OnDestroy()
    {
        if (rendererData.Exists())
        {
            ShakePost_Close();
            UnderWaterPost_Close();
        }
    }

    private void Switch(Type? kind, bool active)
    {
        if (rendererData.OrNull() is { } data && kind is not null && data.Find(kind) is { } feature)
        {
            feature.Active = active;
            data.MarkDirty();
        }
    }
}
