using Waystone.Widgets.Controls;
using Waystone.Widgets.Input;
using Waystone.Widgets.Layout;
using Waystone.Widgets.Scrolling;
using Waystone.Widgets.Tweens;

namespace Waystone.Client.Bindings;

[Bind(typeof(UIRouter))]
[Bind(typeof(Pointer))]
[Bind(typeof(ControlScheme))]
[Bind(typeof(UIListener))]
[Bind(typeof(UITouchArea))]
[Bind(typeof(UICallback))]
[Bind(typeof(UIButtonBase))]
[Bind(typeof(UIButton))]
[Bind(typeof(ButtonState))]
[Bind(typeof(UIToggle))]
[Bind(typeof(UISlider))]
[Bind(typeof(UIScrollBar))]
[Bind(typeof(BarDirection))]
[Bind(typeof(UIInput))]
[Bind(typeof(UIDraggable))]
[Bind(typeof(UIScrollView))]
[Bind(typeof(ScrollMovement))]
[Bind(typeof(ScrollGrip))]
[Bind(typeof(ScrollSpring))]
[Bind(typeof(UICenterOnChild))]
[Bind(typeof(ChildLayout))]
[Bind(typeof(UIGrid))]
[Bind(typeof(UITable))]
[Bind(typeof(LayoutDirection))]
[Bind(typeof(AnimateStyle))]
[Bind(typeof(ViewTree))]
[Bind(typeof(UITween))]
[Bind(typeof(TweenStyle))]
[Bind(typeof(Easing))]
[Bind(typeof(PositionTween))]
[Bind(typeof(RotationTween))]
[Bind(typeof(ColorTween))]
[Bind(typeof(AlphaTween))]
[Bind(typeof(PositionSpring))]
public sealed partial class BindCustom;
