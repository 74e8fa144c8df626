namespace Waystone.Client.Core;

/// <summary>
/// A component that content or a script places and of which only the first counts: a second one logs an error and removes itself.
/// A manager that the host makes on first use goes through <see cref="Managers"/> instead.
/// </summary>
public abstract class SingletonMono<T> : Component
    where T : SingletonMono<T>
{
    private static readonly string ERROR_LOG = $"There cannot be two instances of this one-instance component class : {typeof(T).Name}.";

    /// <summary>The registered instance; asking never makes one.</summary>
    public static T? Instance { get; private set; }

    public static bool Exists => Instance is not null;

    /// <summary>The component of that kind on this object, added if there is none.</summary>
    public TComponent AddComponent<TComponent>()
        where TComponent : Component, new() => Owner.GetOrAddComponent<TComponent>();

    protected override void OnCreate()
    {
        Instance ??= (T)this;
        if (Instance != this)
        {
            Destroy();
            Log.Error(ERROR_LOG);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
