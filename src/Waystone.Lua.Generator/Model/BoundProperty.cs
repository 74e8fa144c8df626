namespace Waystone.Lua.Generator.Model;

/// <summary>A field or a property.</summary>
internal sealed record BoundProperty(ISymbol Symbol, ITypeSymbol Type, ITypeSymbol Owner, bool CanRead, bool CanWrite);
