/*
 * Gives scripts the operations of any IDictionary<TKey, TValue>. It builds on the plain base
 * class, not on CollectionMembers<T>, because entries are reached by key and pairs walks keys and
 * values. Map reads argument 1 and Key argument 2.
 */
namespace Waystone.Lua.Classes;

/// <summary>A missing key reads as nil. A text key that is also a member's name is reached through <c>TryGetValue</c>.</summary>
internal sealed class MapMembers<TKey, TValue> : CollectionMembers
{
    public override void AddTo(ClassMembers members)
    {
        members.Property("Count", stack => stack.Return(Map(stack).Count));
        // A new list, so it does not follow later changes to the map and counts its positions from
        // 0.
        members.Property("Keys", stack => stack.Return(Map(stack).Keys.ToList()));
        members.Property("Values", stack => stack.Return(Map(stack).Values.ToList()));
        members.Method("__len", stack => stack.Return(Map(stack).Count));
        members.Method("__pairs", stack => Walk(stack, Map(stack)));
        // Returning no results makes the script see nil.
        members.Method("get_Item", stack => Map(stack).TryGetValue(Key(stack), out var value) ? stack.Return(value) : 0, typeof(TKey));
        // Adds the key or replaces its value, whereas Add below fails for a key that a dictionary
        // already has.
        members.Method("set_Item", Procedure(stack => Map(stack)[Key(stack)] = stack.Get<TValue>(3)), typeof(TKey), typeof(TValue));
        members.Method("Add", Procedure(stack => Map(stack).Add(Key(stack), stack.Get<TValue>(3))), typeof(TKey), typeof(TValue));
        members.Method("Remove", stack => stack.Return(Map(stack).Remove(Key(stack))), typeof(TKey));
        members.Method("ContainsKey", stack => stack.Return(Map(stack).ContainsKey(Key(stack))), typeof(TKey));
        // The left call runs first: it pushes whether the key was found and sets value, which the
        // right call pushes. The sum is the two results.
        members.Method("TryGetValue", stack => stack.Return(Map(stack).TryGetValue(Key(stack), out var value)) + stack.Return(value));
        members.Method("Clear", Procedure(stack => Map(stack).Clear()));
    }

    private static IDictionary<TKey, TValue> Map(LuaStack stack) => stack.Self<IDictionary<TKey, TValue>>();

    private static TKey Key(LuaStack stack) => stack.Get<TKey>(2);
}
