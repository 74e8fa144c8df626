/*
 * Gives scripts the operations that any ICollection<T> supports, with one set of bodies for lists,
 * sets and other collections. Each body fetches the collection from argument 1 through Items, so
 * the script's own arguments start at 2.
 */
namespace Waystone.Lua.Classes;

/// <summary>Any collection: <c>pairs</c> gives the items with their positions from 0.</summary>
internal class CollectionMembers<T> : CollectionMembers
{
    public override void AddTo(ClassMembers members)
    {
        members.Property("Count", stack => stack.Return(Items(stack).Count));
        members.Method("__len", stack => stack.Return(Items(stack).Count));
        members.Method("__pairs", stack => Walk(stack, Items(stack).Select((item, position) => KeyValuePair.Create(position, item))));
        // The parameter types let Operation choose between this and an overload of the same name
        // that the class itself describes.
        members.Method("Add", Procedure(stack => Items(stack).Add(stack.Get<T>(2))), typeof(T));
        members.Method("Remove", stack => stack.Return(Items(stack).Remove(stack.Get<T>(2))), typeof(T));
        members.Method("Contains", stack => stack.Return(Items(stack).Contains(stack.Get<T>(2))), typeof(T));
        members.Method("Clear", Procedure(stack => Items(stack).Clear()));
        // The array reaches the script as a table with keys from 1, unlike the positions that
        // pairs gives.
        members.Method("ToArray", stack => stack.Return(Items(stack).ToArray()));
    }

    private static ICollection<T> Items(LuaStack stack) => stack.Self<ICollection<T>>();
}
