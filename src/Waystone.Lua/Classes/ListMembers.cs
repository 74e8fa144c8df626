/*
 * Extends the general collection members with what List<T> adds: constructors, access by position,
 * ranges, sorting and searches that call a script function. Failures inside the list, such as a
 * position out of range, leave as exceptions and become script errors in Dispatcher.
 */
namespace Waystone.Lua.Classes;

/// <summary>A list counts its positions from 0, as the host does.</summary>
internal sealed class ListMembers<T> : CollectionMembers<T>
{
    public override void AddTo(ClassMembers members)
    {
        base.AddTo(members);
        members.Constructor(stack => stack.Return(new List<T>()));
        // A number is a capacity, not a length: the list made from 5 is still empty.
        members.Constructor(stack => stack.Return(new List<T>(stack.Get<int>(1))), typeof(int));
        members.Constructor(stack => stack.Return(new List<T>(stack.Get<T[]>(1))), typeof(T[]));
        // With the key typed as int, a text key does not match here and is looked up in the class
        // tables instead.
        members.Method("get_Item", stack => stack.Return(List(stack)[stack.Get<int>(2)]), typeof(int));
        members.Method("set_Item", Procedure(stack => List(stack)[stack.Get<int>(2)] = stack.Get<T>(3)), typeof(int), typeof(T));
        members.Method("AddRange", Procedure(stack => List(stack).AddRange(stack.Get<T[]>(2))), typeof(T[]));
        members.Method("Insert", Procedure(stack => List(stack).Insert(stack.Get<int>(2), stack.Get<T>(3))), typeof(int), typeof(T));
        members.Method("RemoveAt", Procedure(stack => List(stack).RemoveAt(stack.Get<int>(2))), typeof(int));
        // No parameter types are given here: a lone overload is called without matching, and Get
        // reports a wrong argument.
        members.Method("RemoveRange", Procedure(stack => List(stack).RemoveRange(stack.Get<int>(2), stack.Get<int>(3))));
        members.Method("GetRange", stack => stack.Return(List(stack).GetRange(stack.Get<int>(2), stack.Get<int>(3))));
        members.Method("IndexOf", stack => stack.Return(List(stack).IndexOf(stack.Get<T>(2))), typeof(T));
        members.Method("Reverse", Procedure(stack => List(stack).Reverse()));
        members.Method("Sort", Procedure(stack => List(stack).Sort()));
        // The number of arguments decides: list:Sort() passes one, too few for this overload, and
        // list:Sort(f) passes two, too many for the one above.
        members.Method("Sort", Procedure(stack => List(stack).Sort(Function(stack).Compare)), typeof(LuaFunction));
        // Walks the list itself, not a copy as pairs does, so a function that changes the list
        // ends the call in an error.
        members.Method("ForEach", Procedure(stack => List(stack).ForEach(Function(stack).Act)));
        members.Method("Exists", stack => stack.Return(List(stack).Exists(Test(stack))));
        members.Method("TrueForAll", stack => stack.Return(List(stack).TrueForAll(Test(stack))));
        // Gives default(T) when no item passes, which is 0 for int; FindIndex gives -1 then.
        members.Method("Find", stack => stack.Return(List(stack).Find(Test(stack))));
        members.Method("FindAll", stack => stack.Return(List(stack).FindAll(Test(stack))));
        members.Method("FindIndex", stack => stack.Return(List(stack).FindIndex(Test(stack))));
        members.Method("RemoveAll", stack => stack.Return(List(stack).RemoveAll(Test(stack))));
    }

    private static List<T> List(LuaStack stack) => stack.Self<List<T>>();

    /// <summary>
    /// Argument 1 is the list, so the function is argument 2. It is fetched once, before the
    /// search, so a missing one is an error even for an empty list.
    /// </summary>
    private static LuaFunction Function(LuaStack stack) => stack.Get<LuaFunction>(2) ?? throw stack.Mismatch(2, "function");

    private static Predicate<T> Test(LuaStack stack) => Function(stack).Ask<T, bool>;
}
