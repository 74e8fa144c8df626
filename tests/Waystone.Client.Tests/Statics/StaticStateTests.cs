/*
 * Uses reflection to check that what one game run leaves in static fields does not reach the next.
 * One test looks for classes that hold changeable statics but have registered no reset; the other
 * compares the statics of registered classes before and after a short run. Both call
 * ProcessStatics.Register first, because StaticResets.IsRegistered is asked afterwards.
 */
using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;
using Waystone.Client.StartUp;
using Waystone.Engine.Loop;
using Waystone.Testing;
using Waystone.Widgets.Placement;

namespace Waystone.Client.Tests.Statics;

public sealed class StaticStateTests
{
    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] Assemblies = [typeof(GameClient).Assembly, typeof(WidgetRoot).Assembly];

    [Fact]
    public void Every_class_whose_statics_hold_state_registers_how_they_go_back()
    {
        ProcessStatics.Register();

        // Assembly.GetTypes gives a generic base only as its open definition, which the filter
        // drops. Walking the base types brings in the closed form that a class derives from, and
        // that form has statics of its own. Distinct is needed because many types share a base.
        var unregistered = Assemblies.SelectMany(assembly => assembly.GetTypes()).SelectMany(WithBases).Distinct()
            .Where(type => Assemblies.Contains(type.Assembly) && !type.ContainsGenericParameters && !IsGenerated(type))
            .Where(type => type.GetFields(Declared).Any(HoldsState) && !StaticResets.IsRegistered(type))
            .Select(type => $"{type}: {string.Join(", ", type.GetFields(Declared).Where(HoldsState).Select(field => field.Name))}")
            .ToList();

        Assert.True(unregistered.Count == 0, string.Join('\n', unregistered.Prepend("These register no reset of their statics:")));
    }

    [Fact]
    public void A_run_and_a_reset_leave_every_static_of_the_registered_classes_as_it_was()
    {
        ProcessStatics.Register();
        // The baseline is the state after a reset, not whatever earlier tests in the same process
        // left behind.
        StaticResets.ResetAll();
        var registered = Assemblies.SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters && !IsGenerated(type) && StaticResets.IsRegistered(type))
            .SelectMany(type => type.GetFields(Declared).Where(field => !field.IsLiteral)).ToList();
        // ToList takes the snapshot now; a lazy query would read the fields only after the run.
        // Its order must stay that of the field list, since the comparison pairs them by index.
        var before = registered.Select(Shape).ToList();

        // No reset is called after this block, so everything the run changed must be back once the
        // game is disposed.
        using (var game = TestGame.Start("TimeManager.RunTimeEvery(1, function() end) CMonUIManager.getInstance()"))
        {
            game.StepSeconds(2);
        }

        var changed = registered.Where((field, index) => !Equals(Shape(field), before[index]))
            .Select(field => $"{field.DeclaringType}.{field.Name}").ToList();
        Assert.True(changed.Count == 0, string.Join('\n', changed.Prepend("These statics stay as a run left them:")));
    }

    // What a reset must give back: the same value; a collection with the same entries; the same object, which, if it is made on first
    // use, is not made yet.
    private static object? Shape(FieldInfo field) => field.GetValue(null) switch
    {
        null => null,
        var value when value.GetType().IsValueType || value is string => value,
        System.Collections.ICollection collection => new Entries([.. collection.Cast<object?>()]),
        var value when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Lazy<>) =>
            (new Identity(value), value.GetType().GetProperty(nameof(Lazy<>.IsValueCreated))!.GetValue(value)),
        var value => new Identity(value),
    };

    // What a read-only static holds can change unless it is a value, a text, a delegate or a type that cannot change.
    private static bool HoldsState(FieldInfo field) =>
        !field.IsLiteral && (!field.IsInitOnly || !(field.FieldType.IsValueType || field.FieldType == typeof(string)
            || typeof(Delegate).IsAssignableFrom(field.FieldType) || field.FieldType.Namespace == "System.Buffers"
            || field.FieldType == typeof(System.Text.Encoding)));

    private sealed record Entries(object?[] Values)
    {
        /// <summary>
        /// The equality made for a record would compare the two arrays by reference. This compares
        /// entry by entry, in order.
        /// </summary>
        public bool Equals(Entries? other) => other is not null && Values.SequenceEqual(other.Values);

        public override int GetHashCode() => Values.Length;
    }

    private sealed record Identity(object Value)
    {
        /// <summary>
        /// Compares by reference even where the held class has its own Equals, so an equal but
        /// newly made object counts as a change.
        /// </summary>
        public bool Equals(Identity? other) => ReferenceEquals(Value, other?.Value);

        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Value);
    }

    private static IEnumerable<Type> WithBases(Type type) => type.BaseType is null ? [type] : WithBases(type.BaseType).Prepend(type);

    /// <summary>
    /// The question passes up through the declaring types, so a type nested in a generated one
    /// counts too; a null declaring type ends it with false.
    /// </summary>
    private static bool IsGenerated(Type? type) =>
        type is not null
        && (type.Name.StartsWith('<') || type.IsDefined(typeof(GeneratedCodeAttribute), inherit: false)
            || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || IsGenerated(type.DeclaringType));
}
