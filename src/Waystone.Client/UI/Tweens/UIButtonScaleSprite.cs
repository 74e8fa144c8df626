/*
 * Hover, press and selection events each pick a factor, and TweenTo multiplies it by the target's
 * resting scale and hands the result to a TweenScaleSprite on the target, created on first need.
 * That tween resizes the sprite itself, so the target's own scale is only read. Disabling stops
 * the tween and puts the resting size back at once.
 */
using Waystone.Widgets.Input;
using Waystone.Widgets.Tweens;

namespace Waystone.Client.UI.Tweens;

/// <summary>Swells a sprite while its object is hovered over or pressed.</summary>
public sealed class UIButtonScaleSprite : Component, IHoverHandler, IPressHandler, ISelectHandler
{
    /// <summary>The sprite's object; by default this one.</summary>
    public Transform? tweenTarget;

    /// <summary>
    /// Only X and Y count; with a resting scale of 1, a sprite first 200 wide grows to 220.
    /// </summary>
    public Vector3 hover = new(1.1f);
    public Vector3 pressed = new(1.05f);
    public float duration = 0.2f;

    /// <summary>Scaled along with the sprite.</summary>
    public List<Transform?> includeChilds = [];

    private Vector2? _restingScale;

    private Transform Target => tweenTarget.OrNull() ?? Transform;

    /// <summary>
    /// Read once, on first use, so later changes to the target's scale have no effect.
    /// </summary>
    private Vector2 RestingScale => _restingScale ??= Target.LocalScale.XY;

    void IHoverHandler.OnHover(bool isOver) => Show(isOver);

    void IPressHandler.OnPress(bool isPressed)
    {
        if (isPressed)
        {
            TweenTo(pressed);
        }
        else
        {
            // A release over a still highlighted object falls back to the hover size, not to rest.
            Show(UIRouter.IsHighlighted(Owner));
        }
    }

    void ISelectHandler.OnSelect(bool isSelected)
    {
        // Deselecting shrinks under every control scheme, but selecting swells only with a
        // controller.
        if (!isSelected || UIRouter.Scheme == ControlScheme.Controller)
        {
            Show(isSelected);
        }
    }

    protected override void OnEnable()
    {
        // Skipped before the component has started, so the first enabling begins no tween.
        if (HasStarted)
        {
            Show(UIRouter.IsHighlighted(Owner));
        }
    }

    protected override void OnDisable()
    {
        if (Target.GetComponent<TweenScaleSprite>() is { } tween)
        {
            (tween.value, tween.Enabled) = (RestingScale, false);
        }
    }

    private void Show(bool isOver) => TweenTo(isOver ? hover : Vector3.One);

    private void TweenTo(Vector3 factor)
    {
        if (Enabled)
        {
            // Set beforehand, since a tween without duration is over when it has begun.
            var tween = Target.Owner.GetOrAddComponent<TweenScaleSprite>();
            (tween.Easing, tween.includeChilds) = (Easing.EaseInOut, includeChilds);
            TweenScaleSprite.Begin(Target.Owner, duration, RestingScale * factor.XY);
        }
    }
}
