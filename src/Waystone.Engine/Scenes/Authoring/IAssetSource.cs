using Waystone.Engine.Assets;

namespace Waystone.Engine.Scenes.Authoring;

/// <summary>Where content that is being read finds the assets and templates that it names.</summary>
public interface IAssetSource
{
    /// <summary>The asset of that name, or null to leave the reference empty.</summary>
    /// <exception cref="ContentException">The source does not let a dangling reference pass; the reader adds the place.</exception>
    EngineObject? Find(string name, Type type);

    /// <summary>Like <see cref="Find"/>, for a template that an object is built on and cannot do without.</summary>
    SceneObject? FindBasis(string name) => Find(name, typeof(SceneObject)) as SceneObject;

    /// <summary>Hears of each asset that the content writes in place, since someone has to release it.</summary>
    void Adopt(Asset asset);
}
