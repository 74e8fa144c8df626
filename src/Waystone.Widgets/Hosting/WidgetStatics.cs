using Waystone.Widgets.Controls;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Input;

namespace Waystone.Widgets.Hosting;

/// <summary>Every class of the toolkit whose statics hold state, with the way they go back (<see cref="StaticResets"/>).</summary>
public static class WidgetStatics
{
    /// <summary>Registers them all; call it before anything changes a static of the toolkit.</summary>
    public static void Register()
    {
        StaticResets.RegisterFirstValues(typeof(UIRouter));
        StaticResets.RegisterFirstValues(typeof(WidgetServices));
        StaticResets.RegisterFirstValues(typeof(UIButton));
        StaticResets.RegisterFirstValues(typeof(UIToggle), UIToggle.ForgetRunning);
        StaticResets.RegisterUnchanging(typeof(NoServices));
        StaticResets.RegisterUnchanging(typeof(DrawCall));
    }
}
