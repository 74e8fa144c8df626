using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>Gives baked shadows their colour: the global "_BakeShadowMapColor", every frame.</summary>
public sealed class ShadowLight : Component
{
    public static readonly ShaderName ShadowColor = "_BakeShadowMapColor";

    public Color _EvoColor = new(0.6f, 0.62f, 0.75f, 1);

    protected override void OnFrame() => Drawing.Globals.SetColor(ShadowColor, _EvoColor);
}
