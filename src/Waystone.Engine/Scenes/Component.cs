using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Scenes;

/// <summary>A behaviour of a <see cref="SceneObject"/>. The frame calls only the callbacks that a class overrides.</summary>
/// <remarks>
/// A failure in a callback is logged and the frame goes on. Adding, destroying and switching are safe from inside any of them.
/// </remarks>
public abstract class Component : EngineObject
{
    private bool _created;

    /// <summary>Not set yet while the constructor runs.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public override string Name
    {
        get => Owner?.Name ?? "";
        set => Owner.Name = value;
    }

    /// <summary>While off, the component gets no frame callbacks; its routines go on.</summary>
    [Authored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Whether it is between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Whether <see cref="OnFirstFrame"/> has been called.</summary>
    public bool HasStarted { get; internal set; }

    /// <summary>The scheduler's entries for this component; null while it has none.</summary>
    internal Subscription? Subscription { get; set; }

    internal List<Routine>? Routines { get; set; }

    /// <inheritdoc cref="SceneObject.GetComponent{T}"/>
    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    public Component? GetComponent(Type type) => Owner.GetComponent(type);

    /// <summary>Runs a routine up to its first wait, and on from there in later frames. It ends when the object is switched off.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        ThrowIfDestroyed();
        return RoutineScheduler.Current.Start(this, steps, isDelayedCall: false);
    }

    /// <summary>Ends every routine of this component, even the one that asks. Delayed calls stay.</summary>
    public void StopRoutines() => RoutineScheduler.StopAll(this, delayedCalls: false);

    /// <summary>Calls back after so much game time, whether or not the object is on by then, unless the component is destroyed.</summary>
    public Routine CallAfter(float seconds, Action callback)
    {
        ThrowIfDestroyed();
        return RoutineScheduler.Current.Start(this, Delay(), isDelayedCall: true);

        IEnumerator<Wait> Delay()
        {
            yield return Wait.Seconds(seconds);
            callback();
        }
    }

    public void CancelDelayedCalls() => RoutineScheduler.StopAll(this, delayedCalls: true);

    /// <summary>Creates all the components before it switches any on, so that each <see cref="OnEnable"/> finds the others ready.</summary>
    internal static void RefreshAll(List<Component> components)
    {
        foreach (var component in components)
        {
            component.CreateIfDue();
        }
        foreach (var component in components)
        {
            component.Refresh();
        }
    }

    /// <summary>Gives the callbacks that the component is owed after a change of its own switch or of its object's activity.</summary>
    internal void Refresh()
    {
        if (Owner is null)
        {
            return;
        }
        CreateIfDue();
        var shouldRun = Enabled && Owner.IsActiveInTree && !IsBeingDestroyed;
        if (shouldRun && !IsRunning)
        {
            IsRunning = true;
            ComponentScheduler.Current.Subscribe(this);
            Guarded.Run(static component => component.OnEnable(), this);
        }
        else if (!shouldRun && IsRunning)
        {
            IsRunning = false;
            Guarded.Run(static component => component.OnDisable(), this);
        }
        if (!Owner.IsActiveInTree)
        {
            StopRoutines();
        }
    }

    /// <summary>Its object is on another layer. For the engine's own lists, so it must not run game code.</summary>
    internal virtual void OnLayerChanged()
    {
    }

    /// <summary>Once, when the object is first active, enabled or not. Authored members are filled by then.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Whenever it comes to be enabled on an active object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, after the first <see cref="OnEnable"/> and before any other frame callback.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>For every <see cref="Time.FixedStep"/> of game time.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>After every <see cref="OnFrame"/>, the routines and animation.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, and only if <see cref="OnCreate"/> ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>While running: the object or one of its ancestors has a new parent, or a new place among its siblings.</summary>
    protected internal virtual void OnParentChanged()
    {
    }

    /// <summary>The window was minimised or brought back.</summary>
    protected internal virtual void OnPause(bool paused)
    {
    }

    protected internal virtual void OnFocus(bool focused)
    {
    }

    /// <summary>The application ends; nothing has been destroyed yet.</summary>
    protected internal virtual void OnQuit()
    {
    }

    private protected override void Release()
    {
        Refresh();
        if (_created)
        {
            Guarded.Run(static component => component.OnDestroy(), this);
        }
        StopRoutines();
        CancelDelayedCalls();
        Owner?.Detach(this);
    }

    private void CreateIfDue()
    {
        if (!_created && Owner.IsActiveInTree && !IsBeingDestroyed)
        {
            _created = true;
            Guarded.Run(static component => component.OnCreate(), this);
        }
    }
}
