/*
 * Translates host types into the type syntax of Lua annotations. `Of` is the entry: it deals with
 * nullability and leaves the name to `Plain`, which goes back through `Of` for collection
 * arguments and for callback signatures. `StubWriter` uses one instance for a whole catalog. The
 * static helpers name parameters so that stubs and callback types spell them alike.
 */
using Waystone.Lua.Generator.Model;

namespace Waystone.Lua.Generator.Writers;

/// <summary>Host types and parameters as the language server's annotations write them.</summary>
internal sealed class StubTypes(Catalog catalog)
{
    /// <summary>
    /// `CollectionOf` writes the names `List` and `Map` with their type arguments, so these
    /// declarations must keep those names and that number of parameters.
    /// </summary>
    public const string Collections = """

        --- A host list. Positions count from 0; `#list` and `pairs(list)` work. It also has Insert, AddRange, RemoveRange, GetRange,
        --- Reverse, ForEach, Exists, TrueForAll, Find, FindAll, FindIndex and RemoveAll.
        ---@class List<T>: { [integer]: T }
        ---@field Count integer
        ---@field Add fun(self, item: T)
        ---@field Remove fun(self, item: T): boolean
        ---@field RemoveAt fun(self, position: integer)
        ---@field Contains fun(self, item: T): boolean
        ---@field IndexOf fun(self, item: T): integer
        ---@field Sort fun(self, compare?: fun(a: T, b: T): number)
        ---@field Clear fun(self)
        ---@field ToArray fun(self): T[]

        --- A host map. A missing key reads as nil; `#map` and `pairs(map)` work.
        ---@class Map<K, V>: { [K]: V }
        ---@field Count integer
        ---@field Keys List<K>
        ---@field Values List<V>
        ---@field Add fun(self, key: K, value: V)
        ---@field Remove fun(self, key: K): boolean
        ---@field ContainsKey fun(self, key: K): boolean
        ---@field TryGetValue fun(self, key: K): boolean, V
        ---@field Clear fun(self)
        """;

    /// <summary>
    /// Lua's reserved words, none of which can be a parameter's name or follow a dot.
    /// </summary>
    private static readonly HashSet<string> Keywords =
        [.. "and break do else elseif end false for function goto if in local nil not or repeat return then true until while".Split(' ')];

    // A callback type may take or return itself.
    private readonly HashSet<ITypeSymbol> _openCallbacks = new(SymbolEqualityComparer.Default);

    public static bool IsKeyword(string name) => Keywords.Contains(name);

    // A parameter called "self" would stand for the object itself in a method's stub.
    public static string NameOf(IParameterSymbol parameter) =>
        Crossing.RepeatedItem(parameter) != null ? "..."
        : IsKeyword(parameter.Name) || parameter.Name == "self" ? parameter.Name + "_" : parameter.Name;

    /// <summary>
    /// The mark comes after the renaming, so an optional `end` is written `end_?`.
    /// </summary>
    public static string Label(IParameterSymbol parameter) => NameOf(parameter) + (parameter.IsOptional ? "?" : "");

    public string Parameters(IEnumerable<IParameterSymbol> parameters) =>
        string.Join(", ", parameters.Select(parameter => $"{Label(parameter)}: {Of(Crossing.RepeatedItem(parameter) ?? parameter.Type)}"));

    /// <summary>
    /// `int?` is unwrapped first and gives `integer?`. For references the annotation is taken from
    /// the type as declared, not from the form it crosses in. `any` already admits nil and gets no
    /// mark.
    /// </summary>
    public string Of(ITypeSymbol type)
    {
        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable)
        {
            return Of(nullable.TypeArguments[0]) + "?";
        }
        var name = Plain(catalog.Crossing.FormOf(type));
        return type.NullableAnnotation == NullableAnnotation.Annotated && name != "any" ? name + "?" : name;
    }

    /// <summary>
    /// Null for a type outside this one namespace. Within it the arity alone decides: one argument
    /// gives `List`, any other number gives `Map`.
    /// </summary>
    public string? CollectionOf(INamedTypeSymbol type) => type.ContainingNamespace.ToDisplayString() != "System.Collections.Generic" ? null
        : $"{(type.Arity == 1 ? "List" : "Map")}<{string.Join(", ", type.TypeArguments.Select(Of))}>";

    /// <summary>
    /// The first match wins, so the order matters. `byte[]` must come before other arrays, as it is
    /// a string to scripts, and a bound enum is found by name before the arm that calls enums
    /// integers. The two ranges rely on the order of Roslyn's `SpecialType`: `char` to `ulong` are
    /// integers; `decimal`, `float` and `double` are numbers. An unbound class takes the name of
    /// its nearest bound base, or `userdata` if it has none.
    /// </summary>
    private string Plain(ITypeSymbol type) => type switch
    {
        { SpecialType: SpecialType.System_Boolean } => "boolean",
        { SpecialType: >= SpecialType.System_Char and <= SpecialType.System_UInt64 } => "integer",
        { SpecialType: >= SpecialType.System_Decimal and <= SpecialType.System_Double } => "number",
        { SpecialType: SpecialType.System_String } or IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_Byte } => "string",
        { IsValueType: true } when type.GetMembers("op_Implicit").OfType<IMethodSymbol>()
            .Any(conversion => conversion.Parameters[0].Type.SpecialType == SpecialType.System_String) => "string",
        { SpecialType: SpecialType.System_Object } => "any",
        IArrayTypeSymbol array => Plain(array.ElementType) + "[]",
        _ when type.Is("System", "Type") => "(table|string)",
        { Name: "LuaTable" } => "table",
        { Name: "LuaFunction" } => "function",
        INamedTypeSymbol { DelegateInvokeMethod: { } invoke } => Callback(type, invoke),
        INamedTypeSymbol { IsReferenceType: true, Arity: 1 or 2 } generic when CollectionOf(generic) is { } collection => collection,
        _ when catalog.Find(type) is { } bound => bound.Name,
        { TypeKind: TypeKind.Enum } => "integer",
        _ => type.Bases().Select(catalog.Find).FirstOrDefault(bound => bound != null)?.Name ?? "userdata",
    };

    /// <summary>
    /// A callback met again while its own signature is being written becomes plain `function`,
    /// which ends the recursion: `delegate Node Node(int x)` gives `(fun(x: integer): function)`.
    /// The outer parentheses let a following `?` or `[]` apply to the whole function.
    /// </summary>
    private string Callback(ITypeSymbol type, IMethodSymbol invoke)
    {
        if (!_openCallbacks.Add(type))
        {
            return "function";
        }
        var text = $"(fun({Parameters(invoke.Parameters)}){(invoke.ReturnsVoid ? "" : $": {Of(invoke.ReturnType)}")})";
        // Taken out again, so that a later use of the same type is written in full.
        _openCallbacks.Remove(type);
        return text;
    }
}
