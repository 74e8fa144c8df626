using System.Diagnostics.CodeAnalysis;

namespace Waystone.Engine.Scenes;

/// <summary>Tests that treat a destroyed object like none.</summary>
public static class EngineObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };

    /// <summary>Whether it exists and neither it nor, for a component, its object is to be destroyed at the end of this frame.</summary>
    public static bool Stays([NotNullWhen(true)] this EngineObject? target) =>
        target is { IsDoomed: false } and not Component { Owner.IsDoomed: true };

    /// <summary>The object, or null once it is destroyed; for use before <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? target)
        where T : EngineObject => target.Exists() ? target : null;
}
