using Waystone.Engine.Assets;

namespace Waystone.Engine.Graphics.Volumes;

/// <summary>The values that a <see cref="Volume"/> brings: at most one component of each kind counts, the first.</summary>
public sealed class VolumeProfile : DataAsset
{
    public List<VolumeComponent> Components = [];

    public T? Find<T>()
        where T : VolumeComponent
    {
        foreach (var component in Components)
        {
            if (component is T found)
            {
                return found;
            }
        }
        return null;
    }

    internal VolumeComponent? Find(Type kind)
    {
        foreach (var component in Components)
        {
            if (component?.GetType() == kind)
            {
                return component;
            }
        }
        return null;
    }
}
