namespace Waystone.Engine.Scenes;

/// <summary>
/// Orders a class's frame callbacks against others': lower first, 0 by default. Equals go in the order they were enabled.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class FrameOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
