namespace Waystone.Lua.Generator.Model;

/// <summary>Chooses the members of each class: every public one whose signature can cross. The rest are left out without a word.</summary>
internal sealed class MemberCollector(Catalog catalog)
{
    private readonly Crossing _crossing = catalog.Crossing;
    private readonly HashSet<string> _signatures = [];

    public void Collect(IEnumerable<INamedTypeSymbol> extensionContainers)
    {
        foreach (var bound in catalog.Classes.Where(bound => !bound.IsCollection))
        {
            AddOwnMembers(bound);
        }
        foreach (var container in extensionContainers)
        {
            AddExtensions(container);
        }
    }

    private static bool IsPublic(ISymbol? member) =>
        member is { DeclaredAccessibility: Accessibility.Public } && !Crossing.IsDiscouraged(member);

    private static bool IsFrameworkRoot(INamedTypeSymbol type) =>
        type.SpecialType is SpecialType.System_Object or SpecialType.System_ValueType or SpecialType.System_Enum;

    private void AddOwnMembers(BoundClass bound)
    {
        var unregisteredBases = bound.Symbol.Bases().TakeWhile(parent => catalog.Find(parent) == null && !IsFrameworkRoot(parent));
        foreach (var owner in unregisteredBases.Prepend(bound.Symbol))
        {
            // An override is reached through the member that it overrides.
            foreach (var member in owner.GetMembers().Where(member => IsPublic(member) && !member.IsOverride))
            {
                if (member is IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } || bound.Offers(member.Name))
                {
                    Add(bound, member, owner);
                }
            }
        }
        if (IsConstructible(bound.Symbol))
        {
            var requiresMembers = bound.Symbol.Bases().Prepend(bound.Symbol).SelectMany(type => type.GetMembers())
                .Any(member => member is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true });
            foreach (var constructor in bound.Symbol.InstanceConstructors.Where(IsPublic))
            {
                if (!requiresMembers || constructor.Has("SetsRequiredMembersAttribute"))
                {
                    AddOperation(bound, bound.Name, CallKind.Constructor, constructor, bound.Symbol);
                }
            }
        }
    }

    private bool IsConstructible(INamedTypeSymbol type) => type is { IsAbstract: false, TypeKind: TypeKind.Class or TypeKind.Struct }
        && !type.Bases().Prepend(type).Any(each => catalog.Find(each)?.Listing?.Argument("Constructible") is false);

    private void AddExtensions(INamedTypeSymbol container)
    {
        foreach (var method in container.GetMembers().OfType<IMethodSymbol>().Where(method => method.IsExtensionMethod && IsPublic(method)))
        {
            if (_crossing.Close(method) is { } closed && catalog.Find(closed.Parameters[0].Type) is { } bound)
            {
                AddOperation(bound, method.Name, CallKind.Extension, closed, container);
            }
        }
        foreach (var block in container.GetTypeMembers())
        {
            if (block is { IsExtension: true, Arity: 0, ExtensionParameter.Type: var extended } && catalog.Find(extended) is { } bound)
            {
                bound.Imports.Add(container.Code);

                // A block's instance methods are among the container's own, above.
                foreach (var member in block.GetMembers().Where(IsPublic).Where(each => each is not IMethodSymbol { IsStatic: false }))
                {
                    Add(bound, member, bound.Symbol);
                }
            }
        }
    }

    private void Add(BoundClass bound, ISymbol member, INamedTypeSymbol owner)
    {
        switch (member)
        {
            case { IsStatic: true } and ({ IsAbstract: true } or { IsVirtual: true }):
                break;
            case IFieldSymbol field when owner.TypeKind == TypeKind.Enum:
                bound.Constants.Add(field);
                break;
            case IFieldSymbol field:
                AddProperty(bound, new(field, field.Type, owner, CanRead: true, CanWrite: !field.IsReadOnly && !field.IsConst));
                break;
            case IPropertySymbol { IsIndexer: true } indexer:
                AddOperation(bound, "get_Item", CallKind.IndexerGet, IsPublic(indexer.GetMethod) ? indexer.GetMethod : null, owner);
                AddOperation(bound, "set_Item", CallKind.IndexerSet, SetterOf(indexer), owner);
                break;
            case IPropertySymbol property:
                AddProperty(bound, new(property, property.Type, owner, IsPublic(property.GetMethod), SetterOf(property) != null));
                break;
            case IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } method when Operators.Find(method) is { } known:
                AddOperation(bound, known.Metamethod, CallKind.Operator, method, owner);
                break;
            case IMethodSymbol { MethodKind: MethodKind.Ordinary, CanBeReferencedByName: true, Name: not "Deconstruct" } method:
                AddOperation(bound, method.ScriptName, method.IsStatic ? CallKind.Static : CallKind.Instance, _crossing.Close(method), owner);
                break;
        }
    }

    private static IMethodSymbol? SetterOf(IPropertySymbol property) =>
        property.SetMethod is { IsInitOnly: false } setter && IsPublic(setter) ? setter : null;

    private void AddProperty(BoundClass bound, BoundProperty property)
    {
        var name = property.Symbol.Name;
        var isHidden = bound.Properties.Exists(known => known.Symbol.Name == name) || bound.Operations.Exists(known => known.Name == name);
        if (!isHidden && (property.CanRead || property.CanWrite) && _crossing.Carries(property.Type))
        {
            bound.Properties.Add(property);
        }
    }

    private void AddOperation(BoundClass bound, string name, CallKind kind, IMethodSymbol? method, ITypeSymbol owner)
    {
        if (method == null || !_crossing.Carries(method) || bound.Properties.Exists(known => known.Symbol.Name == name))
        {
            return;
        }
        var operation = new BoundOperation(name, kind, method, owner);
        var inputs = string.Join(",", operation.Inputs.Select(parameter => _crossing.FormOf(parameter.Type).Code));
        if (_signatures.Add($"{bound.Name} {name} {kind} {inputs}"))
        {
            bound.Operations.Add(operation);
        }
    }
}
