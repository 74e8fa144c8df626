using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Animation;

/// <summary>What <see cref="Animator"/> and <see cref="ClipPlayer"/> share: named clips that move this object's tree.</summary>
/// <remarks>While it is not enabled, it writes nothing and its time stands still.</remarks>
public abstract class PoseSource : Component
{
    private ClipState[]? _states;
    private List<Renderer>? _renderers;

    /// <summary>In order. Replace the array to change it; that stops what plays.</summary>
    [Authored]
    public AnimationClip[] Clips
    {
        get;
        set
        {
            (field, _states) = (value, null);
            Rewind();
        }
    } = [];

    /// <summary>The name of the clip that plays unasked; the first clip when empty.</summary>
    [Authored]
    public string DefaultClip { get; set; } = "";

    /// <summary>When off, time goes on but the nodes stay still while no camera sees any renderer of the tree.</summary>
    [Authored]
    public bool AnimatesUnseen { get; set; } = true;

    /// <summary>One for each clip, in the same order.</summary>
    public ClipState[] States => _states ??= [.. Clips.Where(clip => clip is not null).Select(clip => new ClipState(clip))];

    internal bool IsListed { get; set; }

    private protected PoseMixer Mixer => field ??= new PoseMixer(Transform);

    private protected ClipState? DefaultState => DefaultClip.Length > 0 ? GetState(DefaultClip) : States.FirstOrDefault();

    /// <summary>Whether something has been played or stopped since the object was last switched on.</summary>
    private protected bool HasBegun { get; set; }

    private protected bool IsWatched =>
        AnimatesUnseen || (_renderers ??= Owner.GetComponentsBelow<Renderer>(includeInactive: true)).Count == 0
        || _renderers.Exists(static renderer => renderer.IsVisible);

    /// <summary>The state of the first clip of that name.</summary>
    public ClipState? GetState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }

    public AnimationClip? GetClip(string name) => GetState(name)?.Clip;

    public bool HasClip(string name) => GetState(name) is not null;

    internal abstract void Step(float seconds);

    protected override void OnEnable()
    {
        _renderers = null;
        AnimationSystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        if (!Owner.IsActiveInTree)
        {
            Rewind();
        }
    }

    /// <summary>Starts a state, fading to it if there is time to; false for no state.</summary>
    private protected bool Start(ClipState? state, float fadeSeconds, float normalizedTime, WrapMode wrapMode = WrapMode.Default)
    {
        if (state is null)
        {
            return false;
        }
        var wrap = wrapMode == WrapMode.Default ? state.Clip.WrapMode : wrapMode;
        state.LoopsByDefault = wrap == WrapMode.Default ? state.Clip.Loops : wrap == WrapMode.Loop;
        state.NormalizedTime = normalizedTime;
        Mixer.FadeTo(state, fadeSeconds);
        return HasBegun = true;
    }

    private void Rewind()
    {
        if (HasBegun)
        {
            HasBegun = false;
            Mixer.Play(null);
        }
    }
}
