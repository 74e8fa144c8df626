using System.CodeDom.Compiler;
using System.Reflection;
using System.Runtime.CompilerServices;
using Waystone.Client.Foundation;
using Waystone.Client.StartUp;
using Waystone.Engine.Loop;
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

        var unregistered = Assemblies.SelectMany(assembly => assembly.GetTypes()).SelectMany(WithBases).Distinct()
            .Where(type => Assemblies.Contains(type.Assembly) && !type.ContainsGenericParameters && !IsGenerated(type))
            .Where(type => type.GetFields(Declared).Any(HoldsState) && !StaticResets.IsRegistered(type))
            .Select(type => $"{type}: {string.Join(", ", type.GetFields(Declared).Where(HoldsState).Select(field => field.Name))}")
            .ToList();

        Assert.True(unregistered.Count == 0, string.Join('\n', unregistered.Prepend("These register no reset of their statics:")));
    }

    // What a read-only static holds can change unless it is a value, a text, a delegate or a type that cannot change.
    private static bool HoldsState(FieldInfo field) =>
        !field.IsLiteral && (!field.IsInitOnly || !(field.FieldType.IsValueType || field.FieldType == typeof(string)
            || typeof(Delegate).IsAssignableFrom(field.FieldType) || field.FieldType.Namespace == "System.Buffers"
            || field.FieldType == typeof(System.Text.Encoding)));

    private static IEnumerable<Type> WithBases(Type type) => type.BaseType is null ? [type] : WithBases(type.BaseType).Prepend(type);

    private static bool IsGenerated(Type? type) =>
        type is not null
        && (type.Name.StartsWith('<') || type.IsDefined(typeof(GeneratedCodeAttribute), inherit: false)
            || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || IsGenerated(type.DeclaringType));
}
