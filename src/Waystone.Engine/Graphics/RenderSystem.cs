using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics;

/// <summary>Knows what there is to draw, and draws it once a frame if the run has a device.</summary>
internal sealed class RenderSystem : EngineSystem<RenderSystem>
{
    private readonly Atmosphere _defaultAtmosphere = new();
    private readonly ShaderValuesPool _looseValues = new();

    public RenderSystem() => Runtime.Current.Schedule(FramePhase.Drawing, DrawFrame);

    public GlDevice? Device { get; set; }

    public List<Camera> Cameras { get; } = [];

    public List<Renderer> Renderers { get; } = [];

    public List<LooseDraw> LooseDraws { get; } = [];

    public List<DirectionalLight> Lights { get; } = [];

    public List<SceneAtmosphere> Atmospheres { get; } = [];

    public Atmosphere Atmosphere => Atmospheres is [.., var last] ? last.Settings : _defaultAtmosphere;

    public ShaderValues Globals { get; } = new();

    public RenderTexturePool Pool { get; } = new();

    public void Add(Renderer renderer)
    {
        renderer.ListIndex = Renderers.Count;
        Renderers.Add(renderer);
    }

    public void Remove(Renderer renderer)
    {
        var last = Renderers[renderer.ListIndex] = Renderers[^1];
        last.ListIndex = renderer.ListIndex;
        Renderers.RemoveAt(Renderers.Count - 1);
    }

    public void AddLooseDraw(in LooseDraw draw) => LooseDraws.Add(draw with { Values = _looseValues.Copy(draw.Values) });

    private void DrawFrame()
    {
        LooseDraws.Clear();
        _looseValues.Reset();
        Pool.FreeUnused();
    }
}
