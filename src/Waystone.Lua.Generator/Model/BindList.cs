namespace Waystone.Lua.Generator.Model;

internal sealed record BindList(INamedTypeSymbol Symbol, List<BoundClass> Classes);
