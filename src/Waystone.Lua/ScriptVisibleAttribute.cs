namespace Waystone.Lua;

/// <summary>
/// Offers a class, record or enumeration to the scripts, with every public member not marked <see cref="ScriptHiddenAttribute"/>.
/// </summary>
/// <param name="name">The dotted name that scripts write; by default the type's own, behind those of its outer types.</param>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum, Inherited = false)]
public sealed class ScriptVisibleAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}
