using Waystone.Engine.Input;
using Waystone.Widgets.Input;
using Waystone.Widgets.Pictures;

namespace Waystone.Widgets.Controls;

/// <summary>A button: reports its clicks, and may show another sprite in each state.</summary>
public sealed class UIButton : UIButtonBase, IClickHandler
{
    /// <summary>Empty keeps the normal sprite, as with the two below.</summary>
    public string HoverSprite = "";

    public string PressedSprite = "";

    public string DisabledSprite = "";

    public List<UICallback> Clicked = [];

    private string? _normalSprite;

    /// <summary>The button whose <see cref="Clicked"/> list is running.</summary>
    public static UIButton? Current { get; private set; }

    /// <summary>The sprite that is shown while nothing is going on.</summary>
    public string normalSprite
    {
        get => _normalSprite ?? Sprite?.spriteName ?? "";
        set
        {
            if (_normalSprite is null)
            {
                Sprite?.spriteName = value;
            }
            else
            {
                _normalSprite = value;
            }
        }
    }

    private UISprite? Sprite => Widget as UISprite;

    void IClickHandler.OnClick()
    {
        if (Report(btnKey) && Current is null && IsEnabled && UIRouter.CurrentPointer is null or { Button: MouseButton.Left })
        {
            Current = this;
            UICallback.RunAll(Clicked);
            Current = null;
        }
    }

    private protected override void Show(ButtonState state)
    {
        base.Show(state);
        var other = state switch
        {
            ButtonState.Hover => HoverSprite,
            ButtonState.Pressed => PressedSprite,
            ButtonState.Disabled => DisabledSprite,
            _ => null,
        };
        // The normal name is only kept aside while another sprite stands in for it.
        var normal = normalSprite;
        _normalSprite = string.IsNullOrEmpty(other) ? null : normal;
        Sprite?.spriteName = _normalSprite is null ? normal : other!;
    }
}
