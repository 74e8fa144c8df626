using Waystone.Engine.Graphics;
using Waystone.Engine.Text;

namespace Waystone.Widgets.Drawing;

/// <summary>
/// Before each frame is drawn: follows anchors, rebuilds what changed, and hands every panel's draw calls to the renderer.
/// </summary>
internal sealed class WidgetSystem : EngineSystem<WidgetSystem>
{
    // A round can add widgets or void the glyphs of those before it. Callbacks that never stop doing so must not hang the frame.
    private const int MostRounds = 5;

    private readonly List<UIPanel> _panels = [];
    private bool _needsSorting;

    public WidgetSystem() => Runtime.Current.Schedule(FramePhase.BeforeDrawing, Update);

    /// <summary>Changes whenever a node of a view comes, goes or gets a new parent.</summary>
    public int TreeVersion { get; set; } = 1;

    public int AnchorPass { get; set; }

    private (int Tree, int Glyphs) Versions => (TreeVersion, GlyphSheet.Current.Generation);

    public void Add(UIPanel panel)
    {
        if (!_panels.Contains(panel))
        {
            _panels.Add(panel);
        }
    }

    public void MarkOrderChanged() => _needsSorting = true;

    private void Update()
    {
        for (var round = 0; round < MostRounds; round++)
        {
            var before = Versions;
            UpdatePanels();
            if (Versions == before)
            {
                break;
            }
        }

        var renderQueue = RenderQueue.Transparent;
        for (var i = 0; i < _panels.Count; i++)
        {
            IfRunning(i)?.Draw(ref renderQueue);
        }
    }

    private void UpdatePanels()
    {
        if (_needsSorting)
        {
            _needsSorting = false;
            _panels.RemoveAll(static panel => !panel.IsRunning);
            _panels.Sort(DrawOrder.Compare);
        }
        var pass = ++AnchorPass;
        for (var i = 0; i < _panels.Count; i++)
        {
            IfRunning(i)?.FollowAnchors(pass);
        }
        for (var i = 0; i < _panels.Count; i++)
        {
            IfRunning(i)?.UpdateWidgets();
        }
    }

    private DrawnPanel? IfRunning(int index) => _panels[index].IsRunning ? _panels[index].Drawn : null;
}
