/*
 * Adds short queries to Roslyn's symbols and attribute data, which the writers use to turn a host
 * type into generated text. `Code` and `CodeName` give text for C# source, while `DottedName` and
 * `ScriptName` give names without a namespace. The attribute queries build on one another: `Has`
 * and `ScriptName` go through `Attributes`, and `ScriptName` reads its match with `Argument`.
 * Nothing is cached, so each use asks the symbol again.
 */
using Microsoft.CodeAnalysis.CSharp;

namespace Waystone.Lua.Generator;

internal static class SymbolExtensions
{
    extension(ISymbol symbol)
    {
        /// <summary>The name as C# must write it, should it be a keyword.</summary>
        public string CodeName =>
            SyntaxFacts.GetKeywordKind(symbol.Name) == default ? symbol.Name : "@" + symbol.Name;

        // Compares the attribute class's simple name, suffix included and namespace ignored, so
        // pass "ScriptNameAttribute" rather than "ScriptName".
        public IEnumerable<AttributeData> Attributes(string name) =>
            symbol.GetAttributes().Where(attribute => attribute.AttributeClass?.Name == name);

        public bool Has(string attribute) => symbol.Attributes(attribute).Any();

        /// <summary>The name that scripts write: the one that <c>ScriptName</c> gives, else the member's own.</summary>
        public string ScriptName => symbol.Attributes("ScriptNameAttribute").FirstOrDefault()?.Argument(0) as string ?? symbol.Name;
    }

    extension(ITypeSymbol type)
    {
        public string Code => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

        /// <summary>The type's name behind those of its outer types, then its type arguments.</summary>
        public string DottedName => type switch
        {
            IArrayTypeSymbol array => array.ElementType.DottedName + "Array",
            INamedTypeSymbol named => (named.ContainingType is { } outer ? outer.DottedName + "." : "") + named.Name
                + string.Concat(named.TypeArguments.Select(argument => "_" + argument.DottedName.Replace('.', '_'))),
            _ => type.Name,
        };

        // The name carries no arity, so `List<int>` matches "List".
        public bool Is(string space, string name) => type.Name == name && type.ContainingNamespace?.ToDisplayString() == space;

        // Nearest base first, without the type itself. `object` and interfaces yield nothing.
        public IEnumerable<INamedTypeSymbol> Bases()
        {
            for (var parent = type.BaseType; parent != null; parent = parent.BaseType)
            {
                yield return parent;
            }
        }
    }

    extension(AttributeData attribute)
    {
        // A position past the end gives a default constant, whose value is null. An array argument
        // would make `Value` throw.
        public object? Argument(int position) => attribute.ConstructorArguments.ElementAtOrDefault(position).Value;

        // An argument that was left out and one set to null both come back as null.
        public object? Argument(string name) => attribute.NamedArguments.FirstOrDefault(argument => argument.Key == name).Value.Value;
    }
}
