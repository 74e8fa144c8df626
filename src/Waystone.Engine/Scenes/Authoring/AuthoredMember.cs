/*
 * Works out by reflection which fields and properties of a type content may set and copies must
 * carry, and wraps each in a getter and a setter. Collect builds the array for one type on top of
 * its base type's, and Of caches it, so callers share one array and must not change it. IsRecord
 * and ItemTypeOf classify types, both for this selection and for the code that reads and copies
 * values.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Waystone.Engine.Scenes.Authoring;

/// <summary>A field or property that content fills and copies carry.</summary>
public sealed record AuthoredMember(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set)
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> Cache = new();

    /// <summary>The members of a type, in the order in which they are set.</summary>
    public static AuthoredMember[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    internal static bool IsRecord(Type type) => type.IsDefined(typeof(AuthoredAttribute), inherit: true);

    /// <summary>The item type of an array or list, or the value type of a map from texts; otherwise null.</summary>
    internal static Type? ItemTypeOf(Type type)
    {
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        return type.IsSZArray ? type.GetElementType()
            : definition == typeof(List<>) ? type.GenericTypeArguments[0]
            : definition == typeof(Dictionary<,>) && type.GenericTypeArguments[0] == typeof(string) ? type.GenericTypeArguments[1]
            : null;
    }

    private static AuthoredMember[] Collect(Type type)
    {
        // DeclaredOnly shows one level at a time, so each base class goes through Of in turn. That
        // also reaches private base fields, which reflection on the derived type would leave out.
        var inherited = type.BaseType is { } parent ? Of(parent) : [];
        // A readonly or transient field drops out even when it is marked as authored.
        var fields = type.GetFields(Declared)
            .Where(field => !field.IsInitOnly && !field.IsDefined(typeof(TransientAttribute)))
            .Where(field => field.IsDefined(typeof(AuthoredAttribute)) || (field.IsPublic && IsData(field.FieldType)))
            .Select(field => new AuthoredMember(field.Name, field.FieldType, field.GetValue, field.SetValue));
        var properties = type.GetProperties(Declared)
            .Where(property => property.IsDefined(typeof(AuthoredAttribute)))
            .Select(property => new AuthoredMember(property.Name, property.PropertyType, property.GetValue, property.SetValue));
        return [.. inherited, .. fields, .. properties];
    }

    /// <summary>
    /// Collections count by their items, at any depth: List&lt;List&lt;int&gt;&gt; leads through
    /// List&lt;int&gt; to int, while Dictionary&lt;int, string&gt; has no item type here and is
    /// left out.
    /// </summary>
    private static bool IsData(Type type) =>
        type.IsValueType || type == typeof(string) || type == typeof(Curve) || type == typeof(Gradient)
        || type.IsAssignableTo(typeof(EngineObject)) || IsRecord(type) || (ItemTypeOf(type) is { } item && IsData(item));
}
