/*
 * Shows the live object tree beside the fields of one chosen object, in a window drawn through the
 * debug GUI. Each drawing pass walks the tree anew from the scenes' roots, guided by the set of
 * open branches, while the path and field rows come from a stored reading. Choosing an object,
 * showing the window and the frame count all renew that reading through the same method. The tree
 * is drawn before the fields, so a click on a name changes the right pane within the same pass.
 */
namespace Waystone.Widgets.Debugging.Tools;

/// <summary>
/// The runtime hierarchy inspector: a window with the live object tree of every loaded scene, and of the objects kept across
/// loads, on the left, and the chosen object's components and fields on the right. Branches open and close by their marker; only
/// the rows in view are drawn, and only open branches are walked. The fields are read when an object is chosen and every
/// <see cref="RereadEvery"/> frames after; an object that goes away is let go.
/// </summary>
public sealed class HierarchyInspector : DebugTool
{
    public const int RereadEvery = 30;

    private const int WindowId = 0x486965;
    private const float Indent = 14;
    private const float MarkerWidth = 18;
    private const float ToolbarHeight = 24;
    private const float TreeShare = 0.5f;

    /// <summary>
    /// Closing a branch removes only its own node, so open branches below it are open again when it
    /// is reopened. The set holds on to its nodes, so OnFrame must prune those that went away.
    /// </summary>
    private readonly HashSet<Transform> _open = [];
    /// <summary>
    /// The stack of DrawTree's walk, kept between passes to reuse its storage; it is empty again
    /// after each scene.
    /// </summary>
    private readonly List<(Transform Node, int Depth)> _pending = [];
    private readonly ObjectFields _fields = new();
    private readonly GuiStyle _rowStyle = new() { Padding = new Vector2(3, 1), HoverBackground = new Color(1, 1, 1, 0.12f) };
    private readonly GuiStyle _inactiveStyle = new()
    {
        Padding = new Vector2(3, 1),
        TextColor = new Color(0.6f, 0.6f, 0.6f),
        HoverTextColor = new Color(0.6f, 0.6f, 0.6f),
        HoverBackground = new Color(1, 1, 1, 0.12f),
    };
    private readonly GuiStyle _selectedStyle = new() { Padding = new Vector2(3, 1), Background = new Color(0.2f, 0.4f, 0.8f, 0.6f) };
    private readonly GuiStyle _sceneStyle = new() { Padding = new Vector2(3, 1), TextColor = new Color(0.5f, 0.8f, 1) };
    private readonly GuiStyle _headingStyle = new() { Padding = new Vector2(2, 1), TextColor = new Color(0.5f, 0.8f, 1) };
    private readonly GuiStyle _fieldStyle = new() { Padding = new Vector2(2, 1) };
    private Vector2 _treeScroll;
    private Vector2 _fieldScroll;
    private SceneObject? _selected;
    private int _readAtFrame;
    private string _selectedPath = "";

    /// <summary>The object whose fields are shown, or null.</summary>
    public SceneObject? Selected => _selected.OrNull();

    /// <summary>The lines shown for the chosen object: its state, then each component and its fields.</summary>
    public IReadOnlyList<(string Text, bool IsHeading)> FieldRows => _fields.Rows;

    /// <summary>
    /// Works while the window is hidden too, and reads the fields at once instead of waiting for
    /// the next periodic reading.
    /// </summary>
    public void Select(SceneObject? target)
    {
        _selected = target.OrNull();
        _fieldScroll = Vector2.Zero;
        Reread();
    }

    public bool IsOpen(Transform node) => _open.Contains(node);

    /// <summary>Opens or closes a branch of the tree.</summary>
    public void SetOpen(Transform node, bool open)
    {
        if (open)
        {
            _open.Add(node);
        }
        else
        {
            _open.Remove(node);
        }
    }

    /// <summary>
    /// Leaves a twentieth of the screen free on each side: 1920 by 1080 gives a window of 1728 by
    /// 972 at 96, 54.
    /// </summary>
    protected override Rect PlaceOn(Vector2 screen) =>
        new(screen.X * 0.05f, screen.Y * 0.05f, screen.X * 0.9f, screen.Y * 0.9f);

    protected override void OnFrame()
    {
        base.OnFrame();
        // Tests the field itself, not Selected, to tell an object that went away from no choice at
        // all. This runs while hidden as well, so the dead object's path and rows are dropped.
        if (_selected is not null && !_selected.Exists())
        {
            Select(null);
        }
        else if (IsShown && Time.FrameCount - _readAtFrame >= RereadEvery)
        {
            // Branches that went away are forgotten with the same rhythm.
            _open.RemoveWhere(static node => !node.Exists());
            Reread();
        }
    }

    protected override void OnShownOrHidden(bool shown)
    {
        // No periodic reading happens while hidden, so the rows may be old by now.
        if (shown)
        {
            Reread();
        }
    }

    protected override void DrawShown(DebugGui gui)
    {
        Area = gui.BeginWindow(WindowId, Area);
        var padding = gui.WindowStyle.Padding;
        var (width, height) = (Area.Width - (2 * padding.X), Area.Height - (2 * padding.Y));
        gui.BeginHorizontal();
        if (gui.Button("Close", 0, ToolbarHeight))
        {
            // The rest of the window is still drawn in this pass, which keeps every Begin call
            // matched by its End.
            Hide();
        }
        gui.Label(_selectedPath, 0, ToolbarHeight, _headingStyle);
        gui.EndHorizontal();
        var treeWidth = MathF.Floor(width * TreeShare);
        var viewHeight = height - ToolbarHeight - DebugGui.Spacing;
        gui.BeginHorizontal();
        DrawTree(gui, treeWidth, viewHeight);
        DrawFields(gui, width - treeWidth - DebugGui.Spacing, viewHeight);
        gui.EndHorizontal();
        gui.EndWindow();
    }

    private void Reread()
    {
        // Stamped even with nothing chosen, since the pruning of open branches in OnFrame waits on
        // the same count.
        _readAtFrame = Time.FrameCount;
        if (_selected is null)
        {
            _selectedPath = "";
            _fields.Clear();
        }
        else
        {
            _selectedPath = _selected.Transform.Path;
            _fields.Read(_selected);
        }
    }

    // Walks the open branches in the order they are shown, drawing only the rows that fall in the view.
    private void DrawTree(DebugGui gui, float width, float height)
    {
        var rowHeight = gui.LineHeight(_rowStyle) + (2 * _rowStyle.Padding.Y);
        // Row positions are computed as row number times pitch, so every row must be equally high;
        // the tree's styles therefore share one vertical padding and font size.
        var pitch = rowHeight + DebugGui.Spacing;
        _treeScroll = gui.BeginScrollView(_treeScroll, width, height);
        // The first row is rounded down and the end, which is exclusive, up, so rows cut by an
        // edge are drawn. With pitch 20, scroll 50 and height 100, rows 2 to 7 are drawn.
        var (first, last) = ((int)(_treeScroll.Y / pitch), (int)MathF.Ceiling((_treeScroll.Y + height) / pitch));
        var (row, skipped) = (0, 0);
        var scenes = SceneLoader.Scenes;
        // The one turn past the last loaded scene is for the kept objects.
        for (var i = 0; i <= scenes.Count; i++)
        {
            var scene = i < scenes.Count ? scenes[i] : SceneLoader.KeptScene;
            if (scene.Roots.Count == 0)
            {
                continue;
            }
            if (row >= first && row < last)
            {
                LeaveRoom(gui, ref skipped, pitch);
                gui.Label(scene.Name, width - DebugGui.ScrollBarWidth, rowHeight, _sceneStyle);
            }
            else
            {
                skipped++;
            }
            row++;
            // Pushed last to first, because the walk takes from the end of the list.
            for (var root = scene.Roots.Count - 1; root >= 0; root--)
            {
                _pending.Add((scene.Roots[root].Transform, 0));
            }
            while (_pending.Count > 0)
            {
                var (node, depth) = _pending[^1];
                _pending.RemoveAt(_pending.Count - 1);
                if (row >= first && row < last)
                {
                    LeaveRoom(gui, ref skipped, pitch);
                    DrawRow(gui, node, depth, width, rowHeight);
                }
                else
                {
                    skipped++;
                }
                row++;
                // Children are pushed even when their parent is out of view, since each row counts
                // towards the scroll length. A branch opened by a click in DrawRow shows its
                // children in this same pass.
                if (node.ChildCount > 0 && _open.Contains(node))
                {
                    var children = node.Children;
                    for (var child = children.Length - 1; child >= 0; child--)
                    {
                        _pending.Add((children[child], depth + 1));
                    }
                }
            }
        }
        // Room for the rows below the view, without which the scrolled content would end at the
        // last drawn row.
        LeaveRoom(gui, ref skipped, pitch);
        gui.EndScrollView();
    }

    private static void LeaveRoom(DebugGui gui, ref int skipped, float pitch)
    {
        // Joins a run of undrawn rows into one space, 3 rows of pitch 20 making 60, and resets the
        // count so that it is not left twice.
        if (skipped > 0)
        {
            gui.Space(skipped * pitch);
            skipped = 0;
        }
    }

    private void DrawRow(DebugGui gui, Transform node, int depth, float width, float rowHeight)
    {
        var target = node.Owner;
        gui.BeginHorizontal();
        gui.Space(depth * Indent);
        if (node.ChildCount == 0)
        {
            // As wide as the marker button and the gap after it, so names with and without
            // children line up.
            gui.Space(MarkerWidth + DebugGui.Spacing);
        }
        else if (gui.Button(_open.Contains(node) ? "-" : "+", MarkerWidth, rowHeight))
        {
            SetOpen(node, !_open.Contains(node));
        }
        // Being chosen wins over being inactive.
        var style = target == _selected ? _selectedStyle : target.IsActiveInTree ? _rowStyle : _inactiveStyle;
        // Deep indents would make the width negative, so it stops at the marker's width and the
        // name can still be clicked.
        var nameWidth = Math.Max(width - DebugGui.ScrollBarWidth - (depth * Indent) - MarkerWidth - DebugGui.Spacing, MarkerWidth);
        if (gui.Button(target.Name, nameWidth, rowHeight, style))
        {
            Select(target);
        }
        gui.EndHorizontal();
    }

    private void DrawFields(DebugGui gui, float width, float height)
    {
        _fieldScroll = gui.BeginScrollView(_fieldScroll, width, height);
        foreach (var (text, isHeading) in _fields.Rows)
        {
            gui.Label(text, style: isHeading ? _headingStyle : _fieldStyle);
        }
        gui.EndScrollView();
    }
}
