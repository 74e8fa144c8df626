using Waystone.Widgets.Text;

namespace Waystone.Client.UI.Labels;

/// <summary>Keeps its object at the right end of its parent's label, which must have an explicit alignment.</summary>
public sealed class CAlignToLabel : Component
{
    public Vector3 offset;

    private UILabel? _label;
    private float _seenWidth;

    protected override void OnFirstFrame()
    {
        _label = Transform.Parent?.GetComponent<UILabel>();
        Enabled = _label is not null;
    }

    protected override void OnFrame()
    {
        // A label without a width of its own is as wide as its text.
        if (_label.Exists() && (_label.width > 0 ? _label.width : _label.Placed.Area.Width) is var width && width != _seenWidth)
        {
            _seenWidth = width;
            var end = _label.Alignment switch
            {
                TextAlignment.Left => _seenWidth,
                TextAlignment.Center => _seenWidth / 2,
                _ => 0,
            };
            Transform.LocalPosition = offset + (Vector3.Right * end);
        }
    }
}
