namespace Waystone.Widgets.Scrolling;

/// <summary>Content that exists only near the view, and is renewed as the view moves over it.</summary>
public interface IRecyclingContent
{
    /// <summary>The farthest that the view may move between two calls of <see cref="Follow"/>.</summary>
    float Stride { get; }

    /// <summary>The view has moved.</summary>
    void Follow();
}
