namespace Waystone.Lua.Generator.Model;

/// <summary>One overload. A generic method is closed over its constraints.</summary>
internal sealed record BoundOperation(string Name, CallKind Kind, IMethodSymbol Method, ITypeSymbol Owner)
{
    public bool HasSelf => Kind is CallKind.Instance or CallKind.IndexerGet or CallKind.IndexerSet;

    public IEnumerable<IParameterSymbol> Inputs => Method.Parameters.Where(parameter => parameter.RefKind != RefKind.Out);

    /// <summary>The parameters that come back as further results.</summary>
    public IEnumerable<IParameterSymbol> Outputs => Method.Parameters.Where(parameter => parameter.RefKind is RefKind.Out or RefKind.Ref);

    public ITypeSymbol? Result => Kind == CallKind.Constructor ? Owner : Method.ReturnsVoid ? null : Method.ReturnType;
}
