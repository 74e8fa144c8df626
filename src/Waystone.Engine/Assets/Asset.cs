using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Assets;

/// <summary>Loaded or generated data that objects share: copying an object never copies its assets.</summary>
public abstract class Asset : EngineObject
{
    [Authored]
    public override string Name { get; set; } = "";

    /// <summary>An independent asset with the same content. By default that is the authored members.</summary>
    public virtual Asset Copy()
    {
        ThrowIfDestroyed();
        var copy = (Asset)Activator.CreateInstance(GetType(), nonPublic: true)!;
        TreeCopier.CopyMembers(this, copy, copies: null);
        return copy;
    }

    /// <summary>Frees what the collector cannot: graphics and audio memory.</summary>
    protected virtual void OnDestroy()
    {
    }

    private protected sealed override void Release() => OnDestroy();
}
