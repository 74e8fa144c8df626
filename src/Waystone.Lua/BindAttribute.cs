namespace Waystone.Lua;

/// <summary>On a bind list: offers the scripts a type of another assembly. For a callback type it only makes the adapter.</summary>
/// <param name="type">The type, with its type arguments if it is generic.</param>
/// <param name="name">The dotted name that scripts write; by default the type's own, behind those of its outer types.</param>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class BindAttribute(Type type, string? name = null) : Attribute
{
    public Type Type { get; } = type;

    public string? Name { get; } = name;

    /// <summary>The only members to offer, apart by spaces, besides constructors, operators and extension members.</summary>
    public string? Only { get; set; }

    /// <summary>The members to leave out, apart by spaces.</summary>
    public string? Except { get; set; }

    /// <summary>False keeps scripts from constructing this type and all that derive from it.</summary>
    public bool Constructible { get; set; } = true;
}
