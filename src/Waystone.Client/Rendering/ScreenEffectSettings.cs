using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>What the settings of every full-screen effect have. A pass reads its subclass's values in every frame.</summary>
[Authored]
public abstract class ScreenEffectSettings
{
    /// <summary>Overwritten at each creation by the shader of the effect's fixed name.</summary>
    public Shader? m_mat;

    /// <summary>Read at creation.</summary>
    public int renderPassEvent = PassEvent.BeforePostProcessing;
}
