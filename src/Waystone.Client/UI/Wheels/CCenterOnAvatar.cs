using Waystone.Client.UI.Models;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Wheels;

/// <summary>
/// A carousel of three models, of which the one in front is larger and higher. Sideways drags on its parent turn it, and it must stand
/// at least its radius from that parent in z, since depth is measured from there.
/// </summary>
[ScriptVisible]
public sealed class CCenterOnAvatar : Component
{
    /// <summary>The models, which are its children.</summary>
    public List<CAvatarModel?> targetArr = [];

    /// <summary>The world rotation that every model keeps.</summary>
    public Vector3 eulerAngles;

    public float radius;

    /// <summary>How fast it turns.</summary>
    public float centerStrength;

    /// <summary>A model's size at the back.</summary>
    public float scaleMin;

    /// <summary>A model's size in front.</summary>
    public float scaleMax;

    /// <summary>How high the model in front is lifted.</summary>
    public float offsetY;

    private const int Slots = 3;
    private const float SlotAngle = 360f / Slots;
    private const float WidestSwipeAngle = 80;

    private float _far = -9999;
    private float _near = 9999;
    private Vector2 _lastDrag;
    private int _current;
    private float _shownAngle;
    private float _targetAngle;
    private bool _isTurning;

    /// <summary>Told the index of the model that comes to the front.</summary>
    public EVENT_ELEMENT? onCenterChange { private get; set; }

    /// <summary>Brings a model, counted from 0, to the front by the shorter way.</summary>
    public void Center(int index)
    {
        if (index < 0 || index >= targetArr.Count || index == _current)
        {
            return;
        }
        if (index < Slots && _current < Slots)
        {
            _shownAngle = _current * SlotAngle;
            _targetAngle = _shownAngle + Scalar.Turn(_shownAngle, index * SlotAngle);
        }
        (_current, _isTurning) = (index, true);
        onCenterChange?.Invoke(index);
    }

    protected override void OnFirstFrame()
    {
        if (targetArr.Count == 0)
        {
            Enabled = false;
            return;
        }
        for (var i = 0; i < targetArr.Count; i++)
        {
            if (targetArr[i].OrNull()?.Transform is { } model)
            {
                var inward = Quaternion.AroundAxis(Vector3.Up, -360f / targetArr.Count * i) * Transform.Forward;
                model.LocalPosition = (Vector3.Up * (i == 0 ? offsetY : 0)) - (inward * radius);
                (_far, _near) = (MathF.Max(_far, DepthOf(model)), MathF.Min(_near, DepthOf(model)));
            }
        }
        if (Transform.Parent is { } parent)
        {
            var listener = UIListener.Of(parent.Owner);
            listener.Dragged = (_, delta) => _lastDrag = delta.Length() > 1 ? delta : _lastDrag;
            listener.DragEnded = _ => FollowSwipe();
        }
    }

    protected override void OnFrame()
    {
        foreach (var model in targetArr)
        {
            if (model.Exists())
            {
                // Where all stand equally deep, all are in front.
                var nearness = Scalar.IsNear(_far, _near) ? 1 : Scalar.Fraction(_far, _near, DepthOf(model.Transform));
                model.Transform.Angles = eulerAngles;
                model.SetSize(Scalar.Blend(scaleMin, scaleMax, nearness));
                model.Transform.LocalPosition = model.Transform.LocalPosition with { Y = nearness * offsetY };
            }
        }
        if (_isTurning)
        {
            _shownAngle = Scalar.Blend(_shownAngle, _targetAngle, Time.Delta * centerStrength);
            Transform.LocalAngles = new Vector3(0, _shownAngle, 0);
            _isTurning = MathF.Abs(_shownAngle - _targetAngle) >= 0.1f;
        }
    }

    private float DepthOf(Transform model) => MathF.Abs((Transform.Parent?.ToLocal(model.Position) ?? model.Position).Z);

    /// <summary>Left brings the next model, right the one before, and up or down the first.</summary>
    private void FollowSwipe()
    {
        if (_lastDrag != Vector2.Zero)
        {
            Center(Vector2.Angle(_lastDrag, -Vector2.UnitX) <= WidestSwipeAngle ? (_current == Slots - 1 ? 0 : _current + 1)
                : Vector2.Angle(_lastDrag, Vector2.UnitX) <= WidestSwipeAngle ? (_current == 0 ? Slots - 1 : _current - 1)
                : 0);
            _lastDrag = Vector2.Zero;
        }
    }
}
