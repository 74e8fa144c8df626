namespace Waystone.Lua;

/// <summary>
/// Marks a partial class as a list of script-visible types, and gives it <c>GetBindList</c>. The generated <c>BindLists.Gather</c>
/// joins the lists by ascending order; the last one also takes every type marked <see cref="ScriptVisibleAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class BindListAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
