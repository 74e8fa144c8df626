namespace Waystone.Lua.Generator.Model;

/// <summary>Which types can cross to the scripts, and as what.</summary>
internal sealed class Crossing(Compilation compilation)
{
    /// <summary>The item type of a <c>params</c> collection; null for any other parameter.</summary>
    public static ITypeSymbol? RepeatedItem(IParameterSymbol parameter) => !parameter.IsParams ? null : parameter.Type switch
    {
        IArrayTypeSymbol array => array.ElementType,
        INamedTypeSymbol { TypeArguments: { Length: 1 } items } type when type.TypeKind == TypeKind.Interface || IsSpan(type) => items[0],
        _ => null,
    };

    public static bool IsSpan(ITypeSymbol type) => type.Is("System", "ReadOnlySpan");

    /// <summary>A read-only span crosses as a text or an array; every other type as itself.</summary>
    public ITypeSymbol FormOf(ITypeSymbol type)
    {
        if (!IsSpan(type))
        {
            return type;
        }
        var item = ((INamedTypeSymbol)type).TypeArguments[0];
        return item.SpecialType == SpecialType.System_Char
            ? compilation.GetSpecialType(SpecialType.System_String)
            : compilation.CreateArrayTypeSymbol(item);
    }

    public bool Carries(ITypeSymbol type) => CanName(FormOf(type)) && !IsRoutineOrTask(type);

    public bool Carries(IMethodSymbol method) =>
        !method.IsVararg && (method.ReturnsVoid || Carries(method.ReturnType))
        && method.Parameters.All(parameter => Carries(parameter.Type) && !(parameter.RefKind != RefKind.None && IsSpan(parameter.Type)));

    /// <summary>Whether generated code may write the type as a type argument.</summary>
    public bool CanName(ITypeSymbol type) => type switch
    {
        IArrayTypeSymbol array => CanName(array.ElementType),
        INamedTypeSymbol { IsRefLikeType: false, IsUnboundGenericType: false, IsFileLocal: false, TypeKind: not TypeKind.Error } named =>
            compilation.IsSymbolAccessibleWithin(named, compilation.Assembly) && !IsDiscouraged(named)
            && (named.ContainingType == null || CanName(named.ContainingType)) && named.TypeArguments.All(CanName),
        _ => false,
    };

    public static bool IsDiscouraged(ISymbol symbol) => symbol.GetAttributes().Any(attribute => attribute.AttributeClass?.Name
        is "ObsoleteAttribute" or "ExperimentalAttribute" or "UnmanagedCallersOnlyAttribute" or "ScriptHiddenAttribute");

    /// <summary>
    /// The method with each type parameter set to its constraint, the most general type that it takes; null when there is none.
    /// </summary>
    public IMethodSymbol? Close(IMethodSymbol method)
    {
        if (!method.IsGenericMethod)
        {
            return method;
        }
        var arguments = method.TypeParameters.Select(MostGeneral).OfType<ITypeSymbol>().ToArray();
        return arguments.Length == method.Arity && !method.Parameters.IsEmpty ? method.Construct(arguments) : null;
    }

    private static bool IsRoutineOrTask(ITypeSymbol type) => type.Name is "IEnumerator" or "Task" or "ValueTask";

    private ITypeSymbol? MostGeneral(ITypeParameterSymbol parameter)
    {
        if (parameter.HasValueTypeConstraint || parameter.HasConstructorConstraint || parameter.ConstraintTypes.Length > 1)
        {
            return null;
        }
        var constraint = parameter.ConstraintTypes.FirstOrDefault() ?? compilation.ObjectType;
        return constraint.TypeKind == TypeKind.Class && CanName(constraint) ? constraint : null;
    }
}
