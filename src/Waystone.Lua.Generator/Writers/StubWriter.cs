/*
 * Generates the Lua annotation file for the script API as a UTF-8 constant. `Write` starts the
 * text with the collection types and then appends each class in order of name. `WriteClass`
 * branches off for enums. For other classes it writes the fields, constructors, indexers and
 * operators above the class table, then a stub for each function below it. The methods share one
 * text buffer and the set of tables declared so far, so the order of the calls is the order of the
 * output.
 */
using System.Globalization;
using System.Text;
using Waystone.Lua.Generator.Model;

namespace Waystone.Lua.Generator.Writers;

/// <summary>
/// Writes the script API as language-server annotations, into the constant <c>ScriptApi.Stubs</c>. The compiler reads no summaries of
/// other assemblies, so a line <c>---@summary ID</c> stands for each, to be filled in from the documentation files after the build.
/// </summary>
internal sealed class StubWriter(Catalog catalog)
{
    private readonly StringBuilder _text = new();
    private readonly StubTypes _types = new(catalog);
    /// <summary>
    /// Dotted names that already have a table, whether as a plain outer table or as a class.
    /// </summary>
    private readonly HashSet<string> _tables = [];

    public static string Write(Catalog catalog)
    {
        var writer = new StubWriter(catalog);
        writer.Line("---@meta");
        writer.Line(StubTypes.Collections);
        // Ordinal order puts a name before any longer name that begins with it, so `A` is written
        // as a class before `A.B` asks for an outer table.
        foreach (var bound in catalog.Classes.OrderBy(bound => bound.Name, StringComparer.Ordinal))
        {
            writer.WriteClass(bound);
        }

        var code = new CodeText();
        code.Line($"namespace {catalog.Namespace};");
        // The text sits in a raw string literal, so it must hold no run of three double quotes.
        code.Block("internal static partial class ScriptApi", () =>
            code.Line($"public static global::System.ReadOnlySpan<byte> Stubs => \"\"\"\n{writer._text}\n\"\"\"u8;"));
        return code.ToString();
    }

    private void Line(string line) => _text.Append(line).Append('\n');

    /// <summary>
    /// Documentation files describe the generic definition, not a constructed type:
    /// `List&lt;int&gt;` is looked up as ``T:System.Collections.Generic.List`1``.
    /// </summary>
    private void Summary(ISymbol symbol) => Line($"---@summary {symbol.OriginalDefinition.GetDocumentationCommentId()}");

    private void WriteClass(BoundClass bound)
    {
        Line("");
        // Declares the missing outer tables from the outside in, since Lua cannot assign to a
        // field of nil. `A.B.C` asks for `A` and then `A.B`; the class's own table is written
        // further down.
        for (var dot = bound.Name.IndexOf('.'); dot > 0; dot = bound.Name.IndexOf('.', dot + 1))
        {
            if (_tables.Add(bound.Name.Substring(0, dot)))
            {
                Line($"{bound.Name.Substring(0, dot)} = {{}}\n");
            }
        }
        _tables.Add(bound.Name);
        Summary(bound.Symbol);
        if (bound.Symbol.TypeKind == TypeKind.Enum)
        {
            WriteEnumeration(bound);
            return;
        }

        var parent = bound.IsCollection ? _types.CollectionOf(bound.Symbol) : catalog.BaseOf(bound)?.Name;
        Line($"---@class {bound.Name}{(parent == null ? "" : $": {parent}")}");
        bound.Properties.ForEach(property => WriteField(bound, property));
        bound.Operations.ForEach(WriteAnnotation);
        // Tells the language server that a list can be made from a table of items or from a
        // capacity.
        if (bound.Symbol.Name == "List" && bound.IsCollection)
        {
            Line($"---@overload fun(itemsOrCapacity?: table|integer): {bound.Name}");
        }
        // The annotations above attach to this assignment, so it must follow them directly, and
        // the function stubs need the table to exist.
        Line($"{bound.Name} = {{}}");
        foreach (var operation in bound.Operations.Where(each => each.Kind is CallKind.Instance or CallKind.Static or CallKind.Extension))
        {
            WriteFunction(bound, operation);
        }
    }

    private void WriteEnumeration(BoundClass bound)
    {
        Line($"---@enum {bound.Name}");
        Line($"{bound.Name} = {{");
        foreach (var constant in bound.Constants)
        {
            Summary(constant);
            // A reserved word cannot be a bare key in a table, so `end` becomes `["end"]`.
            var key = StubTypes.IsKeyword(constant.Name) ? $"[\"{constant.Name}\"]" : constant.Name;
            Line($"  {key} = {Convert.ToString(constant.ConstantValue, CultureInfo.InvariantCulture)},");
        }
        Line("}");
    }

    private void WriteField(BoundClass bound, BoundProperty property)
    {
        var access = !property.CanWrite ? "read-only" : !property.CanRead ? "write-only" : null;
        string?[] notes = [property.Symbol.IsStatic ? "class-level" : null, access];
        var remark = string.Join(", ", notes.OfType<string>());
        Summary(property.Symbol);
        Line($"---@field {bound.AliasOf(property.Symbol.Name) ?? property.Symbol.Name} {_types.Of(property.Type)}"
            + (remark.Length == 0 ? "" : $" # {remark}"));
    }

    // The operations that are no function of the class table.
    private void WriteAnnotation(BoundOperation operation)
    {
        var parameters = operation.Method.Parameters;
        // Kinds without a case write nothing here: ordinary functions get their stub from
        // `WriteFunction`, and an indexer's setter adds no line.
        switch (operation.Kind)
        {
            case CallKind.Constructor:
                Line($"---@overload fun({_types.Parameters(operation.Inputs)}): {_types.Of(operation.Owner)}");
                break;
            // The `[K]` form of a field has room for one key, so indexers with more parameters are
            // passed over.
            case CallKind.IndexerGet when parameters.Length == 1:
                Line($"---@field [{_types.Of(parameters[0].Type)}] {_types.Of(operation.Method.ReturnType)}");
                break;
            case CallKind.Operator when operation.Name is not ("__lt" or "__le")
                && SymbolEqualityComparer.Default.Equals(parameters[0].Type, operation.Owner):
                var operand = parameters.Length == 1 ? "" : $"({_types.Of(parameters[1].Type)})";
                Line($"---@operator {operation.Name.TrimStart('_')}{operand}: {_types.Of(operation.Method.ReturnType)}");
                break;
        }
    }

    private void WriteFunction(BoundClass bound, BoundOperation operation)
    {
        // An extension method's first input is the object itself, which the colon form already
        // supplies as `self`.
        var inputs = operation.Inputs.Skip(operation.Kind == CallKind.Extension ? 1 : 0).ToList();
        Line("");
        Summary(operation.Method);
        inputs.ForEach(input => Line($"---@param {StubTypes.Label(input)} {_types.Of(Crossing.RepeatedItem(input) ?? input.Type)}"));
        if (operation.Result is { } result)
        {
            Line($"---@return {_types.Of(result)}");
        }
        // Outputs follow the result as further return values, in the order in which the lambda
        // from `ClassWriter` pushes them.
        foreach (var output in operation.Outputs)
        {
            Line($"---@return {_types.Of(output.Type)} {StubTypes.NameOf(output)}");
        }

        var names = inputs.Select(StubTypes.NameOf);
        var isStatic = operation.Kind == CallKind.Static;
        // `function T:end()` does not parse in Lua, so a reserved name is assigned by index. That
        // form has no implicit `self`, which is why it is written out for non-static functions:
        // `T["end"] = function(self, x) end`.
        Line(StubTypes.IsKeyword(operation.Name)
            ? $"{bound.Name}[\"{operation.Name}\"] = function({string.Join(", ", isStatic ? names : names.Prepend("self"))}) end"
            : $"function {bound.Name}{(isStatic ? '.' : ':')}{operation.Name}({string.Join(", ", names)}) end");
    }
}
