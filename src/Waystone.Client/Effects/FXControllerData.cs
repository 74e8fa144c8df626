using Waystone.Client.Effects.Parts;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Effects;

/// <summary>The settings on the root of an effect asset. The <see cref="FXController"/> takes them over and removes this.</summary>
public sealed class FXControllerData : Component
{
    public bool isCache;

    /// <inheritdoc cref="FXController.remove_parent"/>
    public bool remove_parent = true;

    /// <inheritdoc cref="FXController.dontRecycle"/>
    public bool dontRecycle;

    /// <inheritdoc cref="FXController.duration"/>
    public float duration = 2;

    /// <inheritdoc cref="FXController.IsLoop"/>
    public bool IsLoop;

    /// <inheritdoc cref="FXController.PlayOnActive"/>
    public bool PlayOnActive = true;

    /// <summary>For the artist's own overview.</summary>
    public BaseEffect?[] childrenEfxSet = [];

    public Material?[] mListMaterial = [];

    /// <summary>For each material; 0 leaves it its own.</summary>
    public int[] mListRenderQueue = [];

    /// <summary>For each material: "built|" or "asset|" and the name of a shader.</summary>
    public string?[] mListShader = [];

    /// <summary>With any, the effect can fly.</summary>
    public EffectNum[] listEffect = [];
}
