namespace Waystone.Client.Foundation;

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

    /// <summary>Set when an instance registers and cleared when it is destroyed. Scripts may write it too: registration goes by <see cref="Instance"/> alone.</summary>
    public static bool Exists { get; set; }

    /// <summary>The component of that kind on this object, added if there is none.</summary>
    public TComponent AddComponent<TComponent>()
        where TComponent : Component, new() => Owner.GetOrAddComponent<TComponent>();

    protected override void OnCreate()
    {
        if (Instance is null)
        {
            Instance = (T)this;
            Exists = true;
        }
        else if (Instance != this)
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
            Exists = false;
        }
    }
}
