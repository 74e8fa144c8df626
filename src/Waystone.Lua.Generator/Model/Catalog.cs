using System.Collections.Immutable;

namespace Waystone.Lua.Generator.Model;

/// <summary>Everything that one assembly offers to the scripts.</summary>
internal sealed class Catalog
{
    private readonly Dictionary<ITypeSymbol, BoundClass> _byType = new(SymbolEqualityComparer.Default);
    private readonly Dictionary<string, BoundClass> _byIdentifier = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<INamedTypeSymbol> _callbacks = new(SymbolEqualityComparer.Default);

    public Catalog(Compilation compilation, ImmutableArray<INamedTypeSymbol> lists, ImmutableArray<INamedTypeSymbol> marked)
    {
        Crossing = new Crossing(compilation);
        Lists = [.. lists.OrderBy(list => list.Attributes("BindListAttribute").First().Argument(0)).Select(list => new BindList(list, []))];
        foreach (var list in Lists)
        {
            foreach (var line in list.Symbol.Attributes("BindAttribute"))
            {
                Add(list, line.Argument(0) as INamedTypeSymbol, line.Argument(1) as string, line);
            }
        }
        foreach (var type in marked)
        {
            Add(Lists[Lists.Count - 1], type, type.Attributes("ScriptVisibleAttribute").First().Argument(0) as string, null);
        }

        var extensions = lists.SelectMany(list => list.Attributes("BindExtensionsAttribute")).Select(line => line.Argument(0));
        new MemberCollector(this).Collect(extensions.OfType<INamedTypeSymbol>());
        foreach (var bound in Classes)
        {
            var parameters = bound.Operations.SelectMany(operation => operation.Inputs).Select(parameter => parameter.Type);
            FindCallbacks([bound.Symbol, .. parameters, .. bound.Properties.Select(property => property.Type)]);
        }
    }

    public Crossing Crossing { get; }

    /// <summary>In ascending order.</summary>
    public List<BindList> Lists { get; }

    /// <summary>Where the generated classes go: beside the last list.</summary>
    public string Namespace => Lists[Lists.Count - 1].Symbol.ContainingNamespace.ToDisplayString();

    public IEnumerable<BoundClass> Classes => Lists.SelectMany(list => list.Classes);

    /// <summary>The callback types that a script function may have to become.</summary>
    public IEnumerable<INamedTypeSymbol> Callbacks => _callbacks.OrderBy(callback => callback.Code, StringComparer.Ordinal);

    /// <summary>Faults of the lists, which must stop the build.</summary>
    public List<string> Problems { get; } = [];

    public BoundClass? Find(ITypeSymbol type) => _byType.TryGetValue(type, out var bound) ? bound : null;

    public BoundClass? BaseOf(BoundClass bound) => bound.Symbol.Bases().Select(Find).FirstOrDefault(parent => parent != null);

    private void Add(BindList list, INamedTypeSymbol? type, string? name, AttributeData? listing)
    {
        if (type == null || !Crossing.CanName(type) || _byType.ContainsKey(type))
        {
            return;
        }
        if (type.TypeKind == TypeKind.Delegate)
        {
            FindCallbacks([type]);
            return;
        }
        var bound = new BoundClass(type, name ?? type.DottedName, listing);
        if (_byIdentifier.TryGetValue(bound.Identifier, out var namesake))
        {
            Problems.Add($"{type} and {namesake.Symbol} have the same script name, '{bound.Name}'.");
            return;
        }
        _byType[type] = _byIdentifier[bound.Identifier] = bound;
        list.Classes.Add(bound);
    }

    private void FindCallbacks(IEnumerable<ITypeSymbol> types)
    {
        foreach (var type in types)
        {
            if (type is INamedTypeSymbol { DelegateInvokeMethod: { } invoke } callback && CanAdapt(invoke) && _callbacks.Add(callback))
            {
                FindCallbacks([invoke.ReturnType, .. invoke.Parameters.Select(parameter => parameter.Type)]);
            }
            FindCallbacks(type is IArrayTypeSymbol array ? [array.ElementType] : (type as INamedTypeSymbol)?.TypeArguments ?? []);
        }
    }

    private bool CanAdapt(IMethodSymbol invoke) => invoke.RefKind == RefKind.None && Crossing.Carries(invoke);
}
