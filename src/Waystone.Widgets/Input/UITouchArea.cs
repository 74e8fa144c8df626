using Waystone.Engine.Physics;
using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Input;

/// <summary>Makes a widget touchable: gives its object a box collider that keeps to its rectangle.</summary>
[FrameOrder(-1001)]
public sealed class UITouchArea : Component
{
    /// <summary>Units added on every side, for controls that are smaller than a fingertip.</summary>
    public float Margin;

    private BoxCollider? _collider;
    private AnchoredRect? _rect;

    protected override void OnEnable()
    {
        _rect = GetComponent<AnchoredRect>();
        _collider = Owner.GetOrAddComponent<BoxCollider>();
        _collider.Enabled = true;
        OnFrame();
    }

    protected override void OnDisable()
    {
        if (!Enabled)
        {
            _collider?.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (_rect.Exists() && _collider.Exists())
        {
            var area = _rect.LocalRect;
            _collider.Center = new Vector3(area.Center, 0);
            _collider.Size = new Vector3(area.Size + new Vector2(2 * Margin), 0);
        }
    }
}
