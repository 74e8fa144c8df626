namespace Waystone.Client.Foundation;

/// <summary>
/// The one instance of each manager, made on first use and forgotten at a re-login. A component that was destroyed counts as none.
/// For the main thread only.
/// </summary>
public static class Managers
{
    private static readonly Dictionary<Type, object> Instances = [];

    /// <summary>The manager of that type, added to the main camera's object when there is none.</summary>
    public static T OnMainCamera<T>()
        where T : Component, new() => Existing<T>() ?? Adopt(AddToMainCamera<T>());

    /// <summary>The manager of that type, for one that is no component.</summary>
    public static T Plain<T>()
        where T : class, new() => Existing<T>() ?? Adopt(new T());

    /// <summary>The manager of that type if there is one; it makes none.</summary>
    public static T? Existing<T>()
        where T : class => Instances.GetValueOrDefault(typeof(T)) switch
        {
            Component component when !component.Exists() => null,
            var instance => (T?)instance,
        };

    /// <summary>
    /// Makes <paramref name="instance"/> the manager of its type. For one that stands in a scene, or that is asked for while
    /// it is still being created.
    /// </summary>
    public static T Adopt<T>(T instance)
        where T : class
    {
        Instances[typeof(T)] = instance;
        return instance;
    }

    /// <summary>For a script that writes a manager's instance: <see cref="Adopt"/>, or <see cref="Forget"/> for null.</summary>
    public static void Replace<T>(T? instance)
        where T : class
    {
        if (instance is not null && Instances.GetValueOrDefault(typeof(T)) == instance)
        {
            return;
        }
        Forget<T>();
        if (instance is not null)
        {
            Adopt(instance);
        }
    }

    public static void Forget<T>()
    {
        if (Instances.Remove(typeof(T), out var forgotten))
        {
            Ended(forgotten);
        }
    }

    internal static T AddToMainCamera<T>()
        where T : Component, new() => MainCameraObject<T>().AddComponent<T>();

    internal static void ForgetAll()
    {
        var forgotten = Instances.Values.ToList();
        Instances.Clear();
        forgotten.ForEach(Ended);
    }

    private static void Ended(object forgotten)
    {
        if (forgotten is IForgottenManager ending)
        {
            Guarded.Run(ending.OnForgotten);
        }
    }

    private static SceneObject MainCameraObject<T>() =>
        CCamera.getInstance()?.mainCamera.OrNull()?.Owner
        ?? throw new InvalidOperationException($"{typeof(T).Name} lives on the main camera, which exists only once \"Main\" is loaded.");
}
