namespace Waystone.Client.UI.Heads;

/// <summary>A bar drawn as a mesh. It shrinks toward its left end, which stays in place if the bar is 100 pixels wide.</summary>
[ScriptVisible]
public sealed class CMeshRenderSlider : HeadQuad
{
    /// <summary>In pixels; read once, when the bar first shows.</summary>
    public int width;

    /// <summary>In pixels; read once, when the bar first shows.</summary>
    public int height;

    /// <summary>From 0, hidden, to 1.</summary>
    public float value;

    private float _shown;

    protected override void OnFrame()
    {
        value = Scalar.Saturate(value);
        if (value == _shown)
        {
            return;
        }
        _shown = value;
        meshRenderer.OrNull()?.Enabled = value > 0;
        if (value == 0)
        {
            return;
        }

        if (Quad is null)
        {
            BuildQuad(width, height);
            ApplyRenderQueue();
        }
        Transform.LocalScale = Transform.LocalScale with { X = value };
        Transform.LocalPosition = Transform.LocalPosition with { X = (1 - value) * -0.5f };
    }
}
