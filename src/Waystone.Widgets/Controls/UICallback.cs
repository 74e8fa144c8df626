using System.Reflection;

namespace Waystone.Widgets.Controls;

/// <summary>An entry of a callback list: a function, or in content a component and the name of its operation without arguments.</summary>
[Authored]
public sealed class UICallback
{
    /// <summary>Content names only an object: where this component lacks the operation, the first beside it that has it is meant.</summary>
    public Component? Target;

    public string Method = "";

    /// <summary>Leaves its list when it is run.</summary>
    public bool OneShot;

    private readonly Action? _function;

    public UICallback()
    {
    }

    public UICallback(Action function, bool oneShot = false) => (_function, OneShot) = (function, oneShot);

    /// <summary>Adds a function to a list unless it is there already.</summary>
    public static void Add(List<UICallback> list, Action function, bool oneShot = false)
    {
        if (!list.Exists(entry => entry._function == function))
        {
            list.Add(new UICallback(function, oneShot));
        }
    }

    public static bool Remove(List<UICallback> list, Action function) => list.RemoveAll(entry => entry._function == function) > 0;

    /// <summary>Makes a function the list's only entry.</summary>
    public static void Set(List<UICallback> list, Action function)
    {
        list.Clear();
        Add(list, function);
    }

    /// <summary>
    /// Runs the entries in order. One that is added meanwhile waits for the next run; one that is removed is passed over.
    /// </summary>
    public static void RunAll(List<UICallback> list)
    {
        using var entries = PooledList<UICallback>.Rent();
        entries.Items.AddRange(list);
        foreach (var entry in entries.Items)
        {
            if (entry.OneShot ? list.Remove(entry) : list.Contains(entry))
            {
                Guarded.Run(static callback => callback.Run(), entry);
            }
        }
    }

    /// <summary>Does nothing once the component that it belongs to is destroyed.</summary>
    public void Run()
    {
        if (_function is { Target: not EngineObject { IsDestroyed: true } })
        {
            _function();
        }
        else if (Target.Exists())
        {
            var receiver = Target.Owner.Components.ToArray().Prepend(Target).FirstOrDefault(component => OperationOf(component) is not null)
                ?? throw new MissingMethodException($"{Target} has no operation '{Method}' without arguments.");
            OperationOf(receiver)!.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
    }

    private MethodInfo? OperationOf(Component component) =>
        component.GetType().GetMethod(Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, []);
}
