/*
 * Shapes, loops and centres the items in each frame, as long as there are any. An item's look
 * follows from its `Place` and the scroll position, not from where it was last drawn, so the
 * shrinking cannot feed back into itself. Shaping comes first, since it finds the two end items
 * and the shown places that looping reads. Looping changes only a `Place`, which the next shaping
 * draws. Outside a drag, the list then glides until the last centred item is in the middle.
 */
using Waystone.Widgets.Placement;
using Waystone.Widgets.Scrolling;

namespace Waystone.Client.UI.Lists;

// What the list does in every frame: shape the items by their distance from the middle, loop them, and glide to the centred one.
public sealed partial class UIScrollAnimationList
{
    // The lengths that distances are measured in, whatever the size of the view: the settings of stored views are tuned to them.
    private const float HorizontalUnit = 1335;
    private const float VerticalUnit = 750;

    private const float GlideStrength = 5;

    private bool _isHorizontal;
    private float _cell;
    private float _halfView;
    private float _lastScrolled;
    private bool isBigDirection;
    private Slot? minItem;
    private Slot? maxItem;

    /// <summary>
    /// An item is in the middle when this is minus its place: at -400, the one placed at 400.
    /// </summary>
    private float Scrolled => Along(Transform.LocalPosition);

    private Vector3 Axis => _isHorizontal ? Vector3.Right : Vector3.Up;

    protected override void OnFrame()
    {
        if (_slots.Count == 0)
        {
            return;
        }
        OnUpdateScale();
        UpdateSliderMovement();
        LoopItem();
        if (!isDrag)
        {
            MoveToCenter();
        }
    }

    private void OnUpdateScale()
    {
        (minItem, maxItem) = (null, null);
        foreach (var slot in _slots)
        {
            Shape(slot);
            minItem = minItem is null || slot.Place < minItem.Place ? slot : minItem;
            maxItem = maxItem is null || slot.Place > maxItem.Place ? slot : maxItem;
        }
    }

    private void Shape(Slot slot)
    {
        // Outside a drag, changes of up to 0.02 are not written to the item.
        var (item, distance, tolerance) = (slot.Item, DistanceOf(slot), isDrag ? 0 : 0.02f);
        var (scale, inward) = (ScaleAt(distance), distance < 0 ? 1 : -1);
        var pull = RoomLeftInside(slot, inward, scale);
        slot.ShownPlace = slot.Place + (pull < 0.1f ? 0 : inward * pull);

        if (MathF.Abs(scale - item.LocalScale.X) > tolerance)
        {
            item.LocalScale = new Vector3(scale);
        }
        if (isUsedRote)
        {
            item.Angles = new Vector3(0, inward * (1 - scale) * 90, 0);
        }
        if (MathF.Abs(Along(item.LocalPosition) - slot.ShownPlace) > tolerance)
        {
            var bend = offsetValue * curveValue * (1 + curveValue) * distance * distance;
            item.LocalPosition = _isHorizontal ? new Vector3(slot.ShownPlace, bend, 0) : new Vector3(bend, slot.ShownPlace, 0);
        }
        if (alphaValue > 0)
        {
            // The exact comparison works because `ScaleAt` turns everything above 0.98 into 1.
            item.GetComponent<OpacityGroup>()?.alpha = _isHorizontal && scale == 1 ? 1 : 1 - (alphaValue * MathF.Abs(distance));
        }
    }

    /// <summary>What the shrinking of an item, and of those between it and the middle, has freed.</summary>
    private float RoomLeftInside(Slot slot, int inward, float scale)
    {
        // Half of its own shrinkage counts, and the whole of each nearer item's on the same side.
        // At scale 0.6, with one at 0.8 between, that is 0.2 + 0.2 = 0.4 cells, or 80 units for a
        // cell of 200.
        var cells = (1 - scale) / 2;
        foreach (var other in _slots)
        {
            var distance = DistanceOf(other);
            if ((other.Place - slot.Place) * inward > 0 && distance * inward < 0 && ScaleAt(distance) >= scale)
            {
                cells += 1 - ScaleAt(distance);
            }
        }
        return cells * _cell;
    }

    private void UpdateSliderMovement()
    {
        // While the list rests, the last direction stands.
        if (Scrolled != _lastScrolled)
        {
            (isBigDirection, _lastScrolled) = (_lastScrolled < Scrolled, Scrolled);
        }
    }

    private void LoopItem()
    {
        var (leader, last) = isBigDirection ? (maxItem!, minItem!) : (minItem!, maxItem!);
        if (isCanLoop && MathF.Abs(Scrolled + leader.ShownPlace) > _halfView)
        {
            // With places from -400 to 400 and a cell of 200, the item at 400 goes to -600.
            // `ShownPlace` stays old until the next shaping, so the second call in a frame only
            // sets the same place again.
            leader.Place = last.Place + (isBigDirection ? -_cell : _cell);
        }
    }

    private void MoveToCenter()
    {
        var error = lastOnClickItem.Exists() ? Scrolled + Along(lastOnClickItem.Transform.LocalPosition) : 0;
        if (MathF.Abs(error) <= 0.2f)
        {
            return;
        }
        LoopItem();

        // The centring spring aimed at where the item was shown while shrunk. Left so, it would hold the list off centre for ever.
        GetComponent<ScrollSpring>()?.Target = Transform.LocalPosition - (Axis * error);
        // A frame of 0.02 s covers 5 * 0.02, a tenth of the error; the cap at 1 prevents
        // overshooting after a slow frame.
        PlaceView((Transform.LocalPosition - (Axis * error * Scalar.Saturate(GlideStrength * Time.Delta))) with { Z = 0 });
    }

    private void PlaceView(Vector3 position)
    {
        Transform.LocalPosition = position;
        // The clip moves against the list, so the visible window stays put while the items pass
        // through it.
        _view!.Panel.ClipOffset = _isHorizontal ? panelOffset with { X = -position.X } : panelOffset with { Y = -position.Y };
    }

    private float DistanceOf(Slot slot) => (slot.Place + Scrolled) / (_isHorizontal ? HorizontalUnit : VerticalUnit);

    private float ScaleAt(float distance) => MathF.Max(1 - (MathF.Abs(distance) * scaleValue), 0.1f) is <= 0.98f and var scale ? scale : 1;

    private float Along(Vector3 vector) => _isHorizontal ? vector.X : vector.Y;
}
