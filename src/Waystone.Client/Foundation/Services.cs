namespace Waystone.Client.Foundation;

/// <summary>
/// What a layer of the client asks of a layer above it, each behind an interface that the asking layer declares, so that no type
/// names one of a higher layer. The start-up registers every provider before the first scene loads; asking for one that nobody
/// registered is a fault of the start-up and throws.
/// </summary>
public static class Services
{
    /// <summary>
    /// Makes <paramref name="provider"/> the answer to <see cref="Get{T}"/>. It is called on each use, so it may give a manager that a
    /// re-login made anew.
    /// </summary>
    public static void Register<T>(Func<T> provider)
        where T : class => Provider<T>.Current = provider;

    /// <summary>Makes one object the answer for good.</summary>
    public static void Register<T>(T answer)
        where T : class => Provider<T>.Current = () => answer;

    public static T Get<T>()
        where T : class =>
        (Provider<T>.Current ?? throw new InvalidOperationException($"Nothing provides {typeof(T).Name}; the start-up registers it."))();

    // A static of its own for each interface: a use costs a delegate call, and no lookup.
    private static class Provider<T>
        where T : class
    {
        public static Func<T>? Current;
    }
}
