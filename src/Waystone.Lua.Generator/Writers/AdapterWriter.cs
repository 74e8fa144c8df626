/*
 * Generates the class `LuaCallbackAdapters`, which lets a Lua function stand in for a host
 * delegate. `Write` first settles one name for each callback type, then uses that list twice: for
 * the `Offer` lookup, which maps a delegate type to a factory, and for the adapter methods that
 * the factories refer to. The generated module initializer registers the lookup when the assembly
 * loads. Each adapter pushes its inputs, runs the call and reads the results back by position.
 */
using Waystone.Lua.Generator.Model;

namespace Waystone.Lua.Generator.Writers;

/// <summary>
/// Writes an adapter for each callback type. They are extension methods, so that a callback's target is the script function itself
/// and two callbacks of one function are equal.
/// </summary>
internal static class AdapterWriter
{
    public static string Write(Catalog catalog)
    {
        // Turning dots into underscores can give two types one name, so the nth namesake, counted
        // from 0, gets n underscores more. `A.B` and `A_B` both start as `Lua_A_B`, and the second
        // becomes `Lua_A_B_`.
        var adapters = catalog.Callbacks.GroupBy(callback => "Lua_" + callback.DottedName.Replace('.', '_'))
            .SelectMany(namesakes => namesakes.Select((type, number) => (Type: type, Name: namesakes.Key + new string('_', number))))
            .ToList();
        var code = new CodeText();
        code.Line("using LuaFunction = global::Waystone.Lua.LuaFunction;");
        code.Line($"namespace {catalog.Namespace};");
        code.Block("internal static partial class LuaCallbackAdapters", () =>
        {
            code.Line("[global::System.Runtime.CompilerServices.ModuleInitializer]");
            code.Block("internal static void Offer() => global::Waystone.Lua.CallbackAdapters.AddSource(static type =>", () =>
            {
                foreach (var (type, name) in adapters)
                {
                    code.Line($"if (type == typeof({type.Code})) return static f => new {type.Code}(f.{name});");
                }
                code.Line("return null;");
            }, close: "});");
            adapters.ForEach(each => WriteAdapter(code, catalog.Crossing, each.Name, each.Type.DelegateInvokeMethod!));
        });
        return code.ToString();
    }

    /// <summary>
    /// For `bool F(int a, out int b)` the adapter adds `p0`, runs, sets `p1` from result 1 and
    /// returns result 0.
    /// </summary>
    private static void WriteAdapter(CodeText code, Crossing crossing, string name, IMethodSymbol invoke)
    {
        // Parameters are named by ordinal, so a host name that is a keyword, or is `function` or
        // `call`, cannot clash with the generated body.
        var parameters = string.Concat(invoke.Parameters.Select(each => $", {Modifier(each.RefKind)}{each.Type.Code} p{each.Ordinal}"));
        code.Line();
        code.Block($"public static {invoke.ReturnType.Code} {name}(this LuaFunction function{parameters})", () =>
        {
            code.Line("using var call = function.BeginCall();");
            // An `out` parameter has no value yet, and C# forbids reading it before it is
            // assigned.
            foreach (var input in invoke.Parameters.Where(parameter => parameter.RefKind != RefKind.Out))
            {
                code.Line($"call.Add({ClassWriter.Outgoing($"p{input.Ordinal}", input.Type)});");
            }
            code.Line("call.Run();");
            // The delegate's own return value takes result 0 if there is one, so the outputs start
            // at 1, or at 0 for a void delegate.
            var position = invoke.ReturnsVoid ? 0 : 1;
            foreach (var output in invoke.Parameters.Where(parameter => parameter.RefKind is RefKind.Out or RefKind.Ref))
            {
                code.Line($"p{output.Ordinal} = call.Result<{output.Type.Code}>({position++});");
            }
            if (!invoke.ReturnsVoid)
            {
                code.Line($"return call.Result<{crossing.FormOf(invoke.ReturnType).Code}>();");
            }
        });
    }

    private static string Modifier(RefKind kind) => kind switch
    {
        RefKind.Ref => "ref ",
        RefKind.Out => "out ",
        RefKind.In => "in ",
        RefKind.RefReadOnlyParameter => "ref readonly ",
        _ => "",
    };
}
