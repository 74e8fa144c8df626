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

    /// <summary>
    /// Does a millisecond or so of the main-thread work that the first use would otherwise do all at once, such as an upload to the
    /// graphics device. An asynchronous load calls it until it is done.
    /// </summary>
    protected internal virtual Preparation PrepareSlice() => Preparation.Done;

    /// <summary>Frees what the collector cannot: graphics and audio memory.</summary>
    protected virtual void OnDestroy()
    {
    }

    private protected sealed override void Release() => OnDestroy();
}
