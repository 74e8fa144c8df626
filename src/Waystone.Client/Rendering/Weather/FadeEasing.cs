namespace Waystone.Client.Rendering;

/// <summary>The shapes of a <see cref="ValueFades"/> fade.</summary>
public enum FadeEasing
{
    /// <summary>Quick at first, slowing into the target.</summary>
    OutQuad,
    InQuad,
    InBounce,
}
