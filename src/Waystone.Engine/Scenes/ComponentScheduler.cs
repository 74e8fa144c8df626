/*
 * Sorts running components into one CallbackList per frame callback and runs each list in its
 * frame phase. A component that starts running comes in through Subscribe, which looks up what its
 * class overrides and offers its subscription to the lists. The other passes go through Run, which
 * starts newcomers first, so that OnFirstFrame comes before any other frame callback.
 */
using System.Reflection;

namespace Waystone.Engine.Scenes;

/// <summary>Gives running components their frame callbacks.</summary>
internal sealed class ComponentScheduler : EngineSystem<ComponentScheduler>
{
    private readonly Dictionary<Type, (int Order, Callbacks Wanted)> _classes = [];
    private readonly CallbackList _firstFrame = new(Callbacks.FirstFrame, Start);
    private readonly CallbackList _fixedStep = new(Callbacks.FixedStep, component => component.OnFixedStep());
    private readonly CallbackList _frame = new(Callbacks.Frame, component => component.OnFrame());
    private readonly CallbackList _lateFrame = new(Callbacks.LateFrame, component => component.OnLateFrame());

    public ComponentScheduler()
    {
        Runtime.Current.Schedule(FramePhase.FirstFrame, StartNewcomers);
        Runtime.Current.Schedule(FramePhase.FixedSteps, RunFixedSteps);
        Runtime.Current.Schedule(FramePhase.Frame, () => Run(_frame));
        Runtime.Current.Schedule(FramePhase.LateFrame, () => Run(_lateFrame));
        // What the late pass made is started before it is drawn.
        Runtime.Current.Schedule(FramePhase.BeforeDrawing, StartNewcomers);
    }

    public static void NotifyParentChanged(SceneObject moved)
    {
        if (!moved.IsActiveInTree)
        {
            return;
        }
        // The components are gathered before the first call, so a callback may change the tree;
        // IsRunning is tested at each turn because an earlier callback may have switched a later
        // component off.
        using var components = PooledList<Component>.Rent();
        foreach (var component in moved.GetComponentsBelow(includeInactive: false, components.Items))
        {
            if (component.IsRunning)
            {
                Guarded.Run(static running => running.OnParentChanged(), component);
            }
        }
    }

    public void Subscribe(Component component)
    {
        // Kept when the component is switched off, so that its Listed bits still tell which lists
        // hold it when it comes back.
        if (component.Subscription is null)
        {
            var (order, wanted) = Describe(component.GetType());
            component.Subscription = new Subscription(component, order, wanted);
        }
        // One switched off before its first frame has dropped out of that list unstarted, so it is
        // offered again here.
        if (!component.HasStarted)
        {
            _firstFrame.Add(component.Subscription);
        }
        _fixedStep.Add(component.Subscription);
        _frame.Add(component.Subscription);
        _lateFrame.Add(component.Subscription);
    }

    private static void Start(Component component)
    {
        // Set before the call: the list has already let the component go, so switching itself off
        // and on inside OnFirstFrame would otherwise subscribe it for a second start.
        component.HasStarted = true;
        component.OnFirstFrame();
    }

    private void StartNewcomers()
    {
        // An OnFirstFrame may switch on further components, which join for another pass; this
        // repeats until none are left.
        while (_firstFrame.HasJoiners)
        {
            _firstFrame.Run();
        }
    }

    private void Run(CallbackList list)
    {
        StartNewcomers();
        list.Run();
    }

    private void RunFixedSteps()
    {
        // Each step is a whole pass followed by the routines that wait for it, so two steps due in
        // one frame resume those routines twice.
        while (Time.TakeFixedStep())
        {
            Run(_fixedStep);
            RoutineScheduler.Current.ResumeAfterFixedStep();
        }
    }

    /// <summary>
    /// Reflection runs once per class and the result is cached. An overridden method is declared by
    /// a type other than Component: a class that overrides only OnFrame wants FirstFrame and Frame,
    /// 1 | 4 = 5.
    /// </summary>
    private (int Order, Callbacks Wanted) Describe(Type type)
    {
        if (!_classes.TryGetValue(type, out var description))
        {
            var wanted = Callbacks.FirstFrame
                | IfOverridden(nameof(Component.OnFixedStep), Callbacks.FixedStep)
                | IfOverridden(nameof(Component.OnFrame), Callbacks.Frame)
                | IfOverridden(nameof(Component.OnLateFrame), Callbacks.LateFrame);
            _classes[type] = description = (type.GetCustomAttribute<FrameOrderAttribute>()?.Order ?? 0, wanted);
        }
        return description;

        Callbacks IfOverridden(string method, Callbacks callback) =>
            type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType == typeof(Component)
                ? Callbacks.None
                : callback;
    }
}
