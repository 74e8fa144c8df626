namespace Waystone.Lua.Generator.Model;

/// <summary>A script-visible type, and what it offers beyond its nearest registered base.</summary>
/// <param name="Symbol">The type.</param>
/// <param name="Name">Its dotted name in the scripts.</param>
/// <param name="Listing">The line of a bind list that names it; null for a type that is marked itself.</param>
internal sealed record BoundClass(INamedTypeSymbol Symbol, string Name, AttributeData? Listing)
{
    public string Identifier => string.Concat(Name.Select(letter => char.IsLetterOrDigit(letter) ? letter : '_')) + "Members";

    public List<BoundOperation> Operations { get; } = [];

    public List<BoundProperty> Properties { get; } = [];

    public List<IFieldSymbol> Constants { get; } = [];

    /// <summary>The static classes whose extension members the generated code must see.</summary>
    public SortedSet<string> Imports { get; } = [];

    /// <summary>Lists and maps have their members from the runtime, registered or not.</summary>
    public bool IsCollection => Symbol.Is("System.Collections.Generic", "List") || Symbol.Is("System.Collections.Generic", "Dictionary");

    public bool Offers(string member) => (Names("Only")?.Contains(member) ?? true) && !(Names("Except")?.Contains(member) ?? false);

    /// <summary>A listed value type's fields also answer in lower case: <c>x</c>, <c>r</c>, <c>normalized</c>.</summary>
    public string? AliasOf(string field)
    {
        if (Listing == null || !Symbol.IsValueType || !char.IsUpper(field[0]))
        {
            return null;
        }
        return field.Any(char.IsLower) ? char.ToLowerInvariant(field[0]) + field.Substring(1) : field.ToLowerInvariant();
    }

    private string[]? Names(string option) => (Listing?.Argument(option) as string)?.Split(' ');
}
