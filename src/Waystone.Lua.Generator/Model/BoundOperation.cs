namespace Waystone.Lua.Generator.Model;

/// <summary>One overload. A generic method is closed over its constraints.</summary>
internal sealed record BoundOperation(string Name, OperationKind Kind, IMethodSymbol Method, ITypeSymbol Owner)
{
    public bool HasSelf => Kind is OperationKind.Instance or OperationKind.IndexerGet or OperationKind.IndexerSet;

    public IEnumerable<IParameterSymbol> Inputs => Method.Parameters.Where(parameter => parameter.RefKind != RefKind.Out);

    /// <summary>The parameters that come back as further results.</summary>
    public IEnumerable<IParameterSymbol> Outputs => Method.Parameters.Where(parameter => parameter.RefKind is RefKind.Out or RefKind.Ref);

    public ITypeSymbol? Result => Kind == OperationKind.Constructor ? Owner : Method.ReturnsVoid ? null : Method.ReturnType;
}
