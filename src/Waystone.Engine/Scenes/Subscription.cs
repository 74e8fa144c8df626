namespace Waystone.Engine.Scenes;

/// <summary>A component's place in the scheduler's lists.</summary>
internal sealed class Subscription(Component component, int order, Callbacks wanted)
{
    public Component Component { get; } = component;

    public int Order { get; } = order;

    public Callbacks Wanted { get; } = wanted;

    /// <summary>The lists that hold it now. A list drops it when it next finds the component switched off.</summary>
    public Callbacks Listed { get; set; }
}
