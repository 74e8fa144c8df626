using System.Collections.Immutable;
using Waystone.Lua.Generator.Model;
using Waystone.Lua.Generator.Writers;

namespace Waystone.Lua.Generator;

/// <summary>Writes the bind lists, each class's members, the callback adapters and the language-server stubs of one assembly.</summary>
[Generator]
public sealed class BindingGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var lists = Marked(context, "Waystone.Lua.BindListAttribute");
        var visible = Marked(context, "Waystone.Lua.ScriptVisibleAttribute");

        // A class's binding depends on its bases and on the lists, so all texts are made together. They compare by value, and the
        // compiler parses again only those that changed.
        var files = lists.Combine(visible).Combine(context.CompilationProvider).SelectMany((input, cancellation) =>
            input.Left.Left.IsEmpty ? [] : Write(new Catalog(input.Right, input.Left.Left, input.Left.Right), cancellation));
        context.RegisterSourceOutput(files, (output, file) => output.AddSource(file.Name + ".g.cs", file.Text));
    }

    private static IncrementalValueProvider<ImmutableArray<INamedTypeSymbol>> Marked(
        IncrementalGeneratorInitializationContext context, string attribute) => context.SyntaxProvider
        .ForAttributeWithMetadataName(attribute, (_, _) => true, (found, _) => (INamedTypeSymbol)found.TargetSymbol)
        .Collect();

    private static IEnumerable<(string Name, string Text)> Write(Catalog catalog, CancellationToken cancellation)
    {
        foreach (var bound in catalog.Classes)
        {
            cancellation.ThrowIfCancellationRequested();
            yield return ($"Bound.{bound.Identifier}", ClassWriter.Write(catalog, bound));
        }
        yield return ("BindLists", ListWriter.Write(catalog));
        yield return ("LuaCallbackAdapters", AdapterWriter.Write(catalog));
        yield return ("ScriptApi", StubWriter.Write(catalog));
    }
}
