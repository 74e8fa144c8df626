/*
 * Takes a snapshot of static state in the constructor and writes it back in Restore. Remember
 * records a field and hands its value to LookInside, which follows arrays, structs and objects to
 * further fields, so the two call each other until nothing new turns up. Their finds end in two
 * lists, which Restore only replays, so it can run again and again.
 */
using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Waystone.Testing;

/// <summary>
/// The static state of some assemblies as it was when this was made: their static fields, and everything inside the collections and
/// the objects of those assemblies that the fields lead to. Putting it back makes the next run start like a new process.
/// </summary>
internal sealed class StaticState
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Assembly[] _assemblies;
    /// <summary>
    /// Compared by reference, so that equal but separate objects are both visited and a cycle ends
    /// at its second visit.
    /// </summary>
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<(FieldInfo Field, object? Owner, object? Value)> _fields = [];
    private readonly List<(Array Live, Array Copy)> _arrays = [];

    public StaticState(params Assembly[] assemblies)
    {
        _assemblies = assemblies;

        // A generic class has statics for each of its type arguments, and those in use show as the bases of other classes.
        var types = assemblies.SelectMany(assembly => assembly.GetTypes()).SelectMany(WithBases).Distinct().Where(HoldsState).ToList();
        // Initialisers all run before the first field is read, since a later one could change a
        // field already remembered.
        types.ForEach(type => RuntimeHelpers.RunClassConstructor(type.TypeHandle));
        foreach (var field in types.SelectMany(type => type.GetFields(Declared | BindingFlags.Static)).Where(field => !field.IsLiteral))
        {
            Remember(field, owner: null);
        }
    }

    /// <summary>
    /// A list with two items in an array of four needs both loops: a fifth item moves it to a new
    /// array, so the fields bring back the old array and the count, and the copy brings back the
    /// elements.
    /// </summary>
    public void Restore()
    {
        foreach (var (field, owner, value) in _fields)
        {
            field.SetValue(owner, value);
        }
        foreach (var (live, copy) in _arrays)
        {
            Array.Copy(copy, live, copy.Length);
        }
    }

    private static IEnumerable<Type> WithBases(Type type) => type.BaseType is null ? [type] : WithBases(type.BaseType).Prepend(type);

    private static IEnumerable<FieldInfo> InstanceFields(Type type) =>
        WithBases(type).SelectMany(ancestor => ancestor.GetFields(Declared | BindingFlags.Instance));

    private static bool IsGenerated(Type? type) =>
        type is not null
        && (type.Name.StartsWith('<') || type.IsDefined(typeof(GeneratedCodeAttribute), inherit: false) || IsGenerated(type.DeclaringType));

    private bool HoldsState(Type type) =>
        _assemblies.Contains(type.Assembly) && !type.ContainsGenericParameters && !type.IsEnum && !IsGenerated(type);

    private void Remember(FieldInfo field, object? owner)
    {
        var value = field.GetValue(owner);
        // Reflection refuses to set a static readonly field of an initialised class. Its reference
        // cannot change, so following its contents is enough.
        if (!(field.IsStatic && field.IsInitOnly))
        {
            _fields.Add((field, owner, value));
        }
        LookInside(value);
    }

    private void LookInside(object? value)
    {
        if (value is null or Delegate || value.GetType().IsPrimitive || !_seen.Add(value))
        {
            return;
        }
        var type = value.GetType();
        if (value is Array array)
        {
            RememberElements(array);
        }
        else if (type.IsValueType)
        {
            // This is a boxed copy, and writing to it would restore nothing. The field or array
            // that holds the struct brings it back whole; only what it refers to is followed.
            InstanceFields(type).ToList().ForEach(field => LookInside(field.GetValue(value)));
        }
        else if (value is StringBuilder || _assemblies.Contains(type.Assembly) || IsMutableCollection(type))
        {
            InstanceFields(type).ToList().ForEach(field => Remember(field, value));
        }
    }

    private static bool IsMutableCollection(Type type) => type.Namespace is "System.Collections.Generic" or "System.Collections.Concurrent";

    private void RememberElements(Array array)
    {
        _arrays.Add((array, (Array)array.Clone()));
        if (!array.GetType().GetElementType()!.IsPrimitive)
        {
            foreach (var element in array)
            {
                LookInside(element);
            }
        }
    }
}
