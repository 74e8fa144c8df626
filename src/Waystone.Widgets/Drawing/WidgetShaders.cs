using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Drawing;

/// <summary>The toolkit's own shaders, looked up once.</summary>
internal sealed class WidgetShaders : EngineSystem<WidgetShaders>
{
    public Shader? Picture => field ??= Shader.Find("Widgets/Picture");

    /// <summary>Like <see cref="Picture"/> without a texture: plain colour, which costs a rasteriser less for each pixel.</summary>
    public Shader? Color => field ??= Shader.Find("Widgets/Color");

    /// <summary>Like <see cref="Picture"/>, but draws a black tint as greyscale.</summary>
    public Shader? Sprite => field ??= Shader.Find("Widgets/Sprite");

    /// <summary>Stands in for the material of widgets that have none.</summary>
    public Material NoValues { get; } = new();
}
