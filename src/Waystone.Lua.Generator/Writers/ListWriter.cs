/*
 * Generates the code that lists the bound classes for the runtime. `Write` puts out the catalog's
 * problems first, then a `GetBindList` for each list through `WriteList`, and last a `Gather` that
 * spreads those arrays into one. The order of `catalog.Lists` becomes the order of the joined
 * array.
 */
using Waystone.Lua.Generator.Model;

namespace Waystone.Lua.Generator.Writers;

/// <summary>Writes each list's <c>GetBindList</c>, bases before derived classes, and <c>BindLists</c>, which joins them.</summary>
internal static class ListWriter
{
    private const string Registrar = "global::Waystone.Lua.Classes.Registrar";

    public static string Write(Catalog catalog)
    {
        var code = new CodeText();
        foreach (var problem in catalog.Problems)
        {
            // Makes the host's build fail with this message. The directive ends with its line, so
            // a problem's text must hold no line break.
            code.Line($"#error {problem}");
        }
        foreach (var list in catalog.Lists)
        {
            code.Block($"namespace {list.Symbol.ContainingNamespace}", () =>
                code.Block($"partial class {list.Symbol.Name}", () => WriteList(code, catalog, list)));
        }
        code.Block($"namespace {catalog.Namespace}", () => code.Block("internal static partial class BindLists", () =>
        {
            var lists = string.Join(", ", catalog.Lists.Select(list => $".. {list.Symbol.Code}.GetBindList()"));
            code.Line($"public static {Registrar}[] Gather() => [{lists}];");
        }));
        return code.ToString();
    }

    /// <summary>
    /// A derived class has more bases than any class it derives from, so sorting by that count puts
    /// bases first. The ordinal name settles ties and keeps the output the same from build to
    /// build. The sorting stays within one list.
    /// </summary>
    private static void WriteList(CodeText code, Catalog catalog, BindList list)
    {
        // The lambda keeps the class of members from being loaded before a script needs it.
        var registrars = list.Classes.OrderBy(bound => bound.Symbol.Bases().Count()).ThenBy(bound => bound.Name, StringComparer.Ordinal)
            .Select(bound => $"new(\"{bound.Name}\", typeof({bound.Symbol.Code}), "
                + $"static m => global::{catalog.Namespace}.Bound.{bound.Identifier}.Describe(m)),");
        code.Block($"public static {Registrar}[] GetBindList() =>", () => registrars.ToList().ForEach(code.Line), "[", "];");
    }
}
