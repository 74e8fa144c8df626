using System.Reflection;
using System.Runtime.CompilerServices;

namespace Waystone.Engine.Loop;

/// <summary>
/// The classes whose statics hold state, each registered with the way its statics go back to how the process found them, so that a
/// second run in one process starts as the first did. The first registration of a class counts. For the main thread, between runs.
/// </summary>
public static class StaticResets
{
    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, Action> Resets = [];

    /// <summary>Registers how the statics of <paramref name="owner"/> go back.</summary>
    public static void Register(Type owner, Action reset) => Resets.TryAdd(owner, reset);

    /// <summary>
    /// Registers that the writable statics of <paramref name="owner"/> go back to the values that they hold now, which must be their
    /// first, and then runs <paramref name="andThen"/>, which empties what its read-only statics hold.
    /// </summary>
    public static void RegisterFirstValues(Type owner, Action? andThen = null)
    {
        if (Resets.ContainsKey(owner))
        {
            return;
        }
        RuntimeHelpers.RunClassConstructor(owner.TypeHandle);
        var first = owner.GetFields(Declared).Where(field => !field.IsLiteral && !field.IsInitOnly)
            .Select(field => (Field: field, Value: field.GetValue(null))).ToArray();
        Register(owner, () =>
        {
            foreach (var (field, value) in first)
            {
                field.SetValue(null, value);
            }
            andThen?.Invoke();
        });
    }

    /// <summary>Registers that the read-only tables of <paramref name="owner"/> are never written, so that nothing goes back.</summary>
    public static void RegisterUnchanging(Type owner) => Register(owner, static () => { });

    public static bool IsRegistered(Type owner) => Resets.ContainsKey(owner);

    /// <summary>Puts back the statics of every registered class.</summary>
    public static void ResetAll()
    {
        foreach (var reset in Resets.Values)
        {
            reset();
        }
    }
}
