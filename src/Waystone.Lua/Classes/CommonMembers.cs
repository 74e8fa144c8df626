/*
 * Adds the members that a type answers without describing them: its type, its text and, for value
 * types, equality. AddTo must run after the class's own and inherited members are in place, since
 * it wraps an existing IsDestroyed and fills only the names still free.
 */
using System.Globalization;
using Waystone.Lua.Conversions;

namespace Waystone.Lua.Classes;

/// <summary>What every object and value answers, also a destroyed one and one whose class is not registered.</summary>
internal static class CommonMembers
{
    public static void AddTo(ClassMembers members, Type type)
    {
        // The one member that a destroyed object still answers.
        if (members.Properties.GetValueOrDefault("IsDestroyed") is ({ } get, var set))
        {
            // Answers before the real getter is asked, which would need a living object. The
            // setter is kept.
            members.Properties["IsDestroyed"] = (stack => IsDestroyed(stack) ? stack.Return(true) : get(stack), set);
        }
        // A held object gives its own type, which may derive from this one; a value without an
        // object gives the type described.
        AddUnlessOffered("GetType", stack => stack.Return(stack.ObjectAt(1)?.GetType() ?? type));
        AddUnlessOffered("ToString", Describe);
        AddUnlessOffered("__tostring", Describe);
        if (type.IsValueType)
        {
            var conversion = Conversion.For(type);
            AddUnlessOffered("__eq", stack => stack.Return(conversion.AreEqual(stack, 1, 2)));
        }

        void AddUnlessOffered(string name, HostFunction body)
        {
            if (!members.Operations.ContainsKey(name))
            {
                members.Method(name, body);
            }
        }

        // The invariant culture keeps the text the same on every machine: 1.5 has a point, not a
        // comma.
        int Describe(LuaStack stack) => stack.Return(IsDestroyed(stack)
            ? $"destroyed {stack.State.Classes.NameOf(stack.ObjectAt(1)!.GetType())}"
            : Convert.ToString(stack.Get<object>(1), CultureInfo.InvariantCulture));
    }

    private static bool IsDestroyed(LuaStack stack) => stack.ObjectAt(1) is { } held && stack.State.IsDestroyed(held);
}
