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
    private bool _hasMutedCollider;

    /// <summary>The object's collider. A touch area that has never been shown makes its own now, so that it can be switched off.</summary>
    public static Collider? ColliderOf(SceneObject target) =>
        target.GetComponent<UITouchArea>() is null ? target.GetComponent<Collider>() : target.GetOrAddComponent<BoxCollider>();

    protected override void OnCreate()
    {
        _collider = Owner.GetOrAddComponent<BoxCollider>();
        OnDisable();
    }

    protected override void OnEnable()
    {
        _rect = GetComponent<AnchoredRect>();
        // Hiding and showing a view must leave a collider that a script has switched off as it is.
        _collider.OrNull()?.Enabled |= _hasMutedCollider;
        _hasMutedCollider = false;
        OnFrame();
    }

    protected override void OnDisable()
    {
        if (!Enabled && _collider is { Enabled: true })
        {
            (_collider.Enabled, _hasMutedCollider) = (false, true);
        }
    }

    protected override void OnFrame()
    {
        if (_rect.Exists() && _collider.Exists())
        {
            var area = _rect.TouchRect;
            _collider.Center = new Vector3(area.Center, 0);
            _collider.Size = new Vector3(area.Size + new Vector2(2 * Margin), 0);
        }
    }
}
