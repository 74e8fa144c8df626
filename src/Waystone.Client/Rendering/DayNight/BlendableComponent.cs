namespace Waystone.Client.Rendering;

/// <summary>A scene component whose named fields a <see cref="LightmapSwitcher"/> sets between the states of a scenario.</summary>
public abstract class BlendableComponent : Component
{
    /// <summary>The names of the fields that blend, in the order <see cref="SetBlended"/> takes them.</summary>
    public abstract IReadOnlyList<string> BlendableFields { get; }

    /// <summary>Sets field <paramref name="index"/> of <see cref="BlendableFields"/>.</summary>
    public abstract void SetBlended(int index, float value);
}
