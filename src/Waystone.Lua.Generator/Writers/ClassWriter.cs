/*
 * Generates, for one bound class, a static class whose `Describe` registers constants, properties,
 * aliases and operations, in that order. `Statements` yields the lines. A property becomes a
 * getter and a setter lambda, and an operation becomes one lambda whose text `Body` assembles from
 * `Argument` and `Invocation`. Inside a lambda, `s` reads the script's values by stack slot, and
 * the lambda returns how many values it pushed. The same `Crossing` picks the form in which a
 * value is read and the type named in the signature, so the two agree.
 */
using System.Globalization;
using Microsoft.CodeAnalysis.CSharp;
using Waystone.Lua.Generator.Model;

namespace Waystone.Lua.Generator.Writers;

/// <summary>
/// Writes one line for each member of a class. Conversions, overloads and errors are the runtime's, which keeps this short.
/// </summary>
internal sealed class ClassWriter(Crossing crossing)
{
    // Slots of the Lua stack as a member's lambda finds it, counted from 1. A function's arguments begin in the first slot; a method's
    // object is there, and its arguments follow. A setter is called as "__newindex" is, with the object, the key and the value.
    private const int FirstSlot = 1;
    private const int SetterValue = 3;

    public static string Write(Catalog catalog, BoundClass bound)
    {
        var writer = new ClassWriter(catalog.Crossing);
        var code = new CodeText();
        foreach (var import in bound.Imports)
        {
            code.Line($"using static {import};");
        }
        code.Line($"namespace {catalog.Namespace}.Bound;");
        code.Block($"internal static class {bound.Identifier}", () =>
            code.Block("public static void Describe(global::Waystone.Lua.Classes.ClassMembers m)", () =>
                writer.Statements(bound).ToList().ForEach(code.Line)));
        return code.ToString();
    }

    /// <summary>A value as it is pushed: a span is copied first.</summary>
    public static string Outgoing(string value, ITypeSymbol type) => !Crossing.IsSpan(type) ? value
        : ((INamedTypeSymbol)type).TypeArguments[0].SpecialType == SpecialType.System_Char ? $"{value}.ToString()" : $"{value}.ToArray()";

    // Members are called on the class that declares them, so that nothing in a derived class hides them.
    private static string Target(ITypeSymbol owner, bool isStatic) =>
        isStatic ? owner.Code : owner.IsValueType ? $"s.Value<{owner.Code}>()" : $"s.Self<{owner.Code}>()";

    /// <summary>
    /// Writes a default as a C# expression, with null or no recorded value becoming `default(T)`.
    /// An enum's default arrives as its underlying number, hence the cast: -1 becomes `(T)(-1)`.
    /// The inner parentheses matter, as `(T)-1` would parse as a subtraction when T is a named
    /// type.
    /// </summary>
    private static string DefaultOf(IParameterSymbol parameter)
    {
        var literal = (parameter.HasExplicitDefaultValue ? parameter.ExplicitDefaultValue : null) switch
        {
            null => null,
            float real => RealLiteral(real),
            double real => RealLiteral(real),
            decimal exact => exact.ToString(CultureInfo.InvariantCulture) + "m",
            var other => SymbolDisplay.FormatPrimitive(other, quoteStrings: true, useHexadecimalNumbers: false),
        };
        return literal == null ? $"default({parameter.Type.Code})" : $"({parameter.Type.Code})({literal})";
    }

    /// <summary>
    /// NaN and the infinities have no literal in C#, so they are written as the constants of
    /// `double`. A `float` widens to `double` without loss, and the cast that `DefaultOf` adds
    /// takes it back to the same `float`: 0.1f is written as `0.10000000149011612d`.
    /// </summary>
    private static string RealLiteral(double real) => real switch
    {
        double.NaN => "double.NaN",
        double.PositiveInfinity => "double.PositiveInfinity",
        double.NegativeInfinity => "double.NegativeInfinity",
        _ => real.ToString("R", CultureInfo.InvariantCulture) + "d",
    };

    /// <summary>
    /// Builds the bare host expression, without pushing its result. The arguments are finished C#
    /// text in parameter order. For an indexer's setter the last one is the value, so `[a, b]`
    /// becomes `target[a] = b`. Operators use the arguments alone, since their operands are among
    /// them.
    /// </summary>
    private static string Invocation(BoundOperation operation, List<string> arguments)
    {
        var method = operation.Method;
        var target = Target(operation.Owner, !operation.HasSelf);
        var all = string.Join(", ", arguments);
        // Written out because C# may be unable to infer them from the arguments, for instance when
        // a type parameter appears only in the return type.
        var typeArguments = method.IsGenericMethod ? $"<{string.Join(", ", method.TypeArguments.Select(type => type.Code))}>" : "";
        return operation.Kind switch
        {
            CallKind.Constructor => $"new {target}({all})",
            CallKind.Operator when arguments.Count == 1 => $"{Operators.Find(method)!.Value.Symbol}{all}",
            CallKind.Operator => string.Join($" {Operators.Find(method)!.Value.Symbol} ", arguments),
            CallKind.IndexerGet => $"{target}[{all}]",
            CallKind.IndexerSet => $"{target}[{string.Join(", ", arguments.Take(arguments.Count - 1))}] = {arguments.Last()}",
            _ => $"{target}.{method.CodeName}{typeArguments}({all})",
        };
    }

    private IEnumerable<string> Statements(BoundClass bound)
    {
        foreach (var constant in bound.Constants)
        {
            // A `ulong` constant above `long.MaxValue` would not compile as a checked conversion.
            // Unchecked, it wraps: `ulong.MaxValue` becomes -1.
            yield return $"m.Constant(\"{constant.Name}\", unchecked((long){bound.Symbol.Code}.{constant.CodeName}));";
        }
        foreach (var property in bound.Properties)
        {
            yield return Statement(property);
        }
        // A second pass, so every alias line comes after the lines of all the properties.
        foreach (var name in bound.Properties.Select(property => property.Symbol.Name))
        {
            if (bound.AliasOf(name) is { } alias)
            {
                yield return $"m.Alias(\"{alias}\", \"{name}\");";
            }
        }
        foreach (var operation in bound.Operations)
        {
            yield return Statement(operation);
        }
    }

    /// <summary>
    /// The getter's place is filled with `null` for a write-only property, because the setter is
    /// the next argument. A read-only property leaves the setter out. The setter pushes nothing and
    /// so returns 0.
    /// </summary>
    private string Statement(BoundProperty property)
    {
        var member = $"{Target(property.Owner, property.Symbol.IsStatic)}.{property.Symbol.CodeName}";
        var getter = property.CanRead ? $"static s => s.Return({Outgoing(member, property.Type)})" : "null";
        var setter = property.CanWrite ? $", static s => {{ {member} = {Incoming(property.Type, SetterValue)}; return 0; }}" : "";
        return $"m.Property(\"{property.Symbol.Name}\", {getter}{setter});";
    }

    private string Statement(BoundOperation operation)
    {
        var inputs = operation.Inputs.ToList();
        // A repeated parameter is described by its item's type, not by its array or span.
        var types = inputs.Select(input => crossing.FormOf(Crossing.RepeatedItem(input) ?? input.Type));
        var signature = string.Concat(types.Select(type => $", typeof({type.Code})"));
        // Counts from the end and stops at the first required input, so `(a, b = 1, params c)`
        // gives 2. An optional input that stands before a required one is not counted.
        var optional = inputs.AsEnumerable().Reverse().TakeWhile(input => input.IsOptional || Crossing.RepeatedItem(input) != null).Count();
        var head = operation.Kind == CallKind.Constructor ? "Constructor("
            : $"{(operation.HasSelf ? "Method" : "Function")}(\"{operation.Name}\", ";
        return $"m.{head}static s => {Body(operation)}{signature})" + (optional > 0 ? $".Optional({optional})" : "")
            + (inputs.Exists(input => Crossing.RepeatedItem(input) != null) ? ".Repeating();" : ";");
    }

    /// <summary>
    /// For an instance method `bool Try(int a, out int b)`, `a` is read from slot 2 and `out int
    /// p1` takes no slot. The text becomes `s.Return(target.Try(..., out int p1)) + s.Return(p1)`.
    /// C# evaluates the sum from left to right, so the call has run before `p1` is read, and the
    /// sum is the number of values pushed.
    /// </summary>
    private string Body(BoundOperation operation)
    {
        var locals = "";
        var arguments = new List<string>();
        var index = operation.HasSelf ? FirstSlot + 1 : FirstSlot;
        foreach (var parameter in operation.Method.Parameters)
        {
            var local = $"p{parameter.Ordinal}";
            if (parameter.RefKind == RefKind.Out)
            {
                arguments.Add($"out {parameter.Type.Code} {local}");
            }
            else if (parameter.RefKind is RefKind.Ref or RefKind.RefReadOnlyParameter)
            {
                // A `ref` argument has to be a variable, so the value goes into a local first.
                // Such a local needs statements, which makes the lambda a block instead of an
                // expression.
                locals += $"var {local} = {Argument(parameter, index++)}; ";
                arguments.Add($"ref {local}");
            }
            else
            {
                arguments.Add(Argument(parameter, index++));
            }
        }

        var invocation = Invocation(operation, arguments);
        var outputs = operation.Outputs.Select(output => $"s.Return(p{output.Ordinal})").ToList();
        // A call without a result cannot stand inside `s.Return`, so it becomes a statement and
        // the outputs follow it.
        if (operation.Result is not { } result)
        {
            return $"{{ {locals}{invocation}; return {(outputs.Count == 0 ? "0" : string.Join(" + ", outputs))}; }}";
        }
        var results = string.Join(" + ", outputs.Prepend($"s.Return({Outgoing(invocation, result)})"));
        return locals.Length == 0 ? results : $"{{ {locals}return {results}; }}";
    }

    /// <summary>
    /// The repeated case comes first, as it takes all that is left from `index` on. An optional
    /// `int` of default 5 in slot 3 becomes `s.Has(3) ? ... : (int)(5)`.
    /// </summary>
    private string Argument(IParameterSymbol parameter, int index)
    {
        if (Crossing.RepeatedItem(parameter) is { } item)
        {
            return $"({parameter.Type.Code})s.Rest<{item.Code}>({index})";
        }
        // An optional parameter is read only when it is given, and its default may well be null.
        var given = Incoming(parameter.Type, index, refusesNil: !parameter.IsOptional);
        return parameter.IsOptional ? $"s.Has({index}) ? {given} : {DefaultOf(parameter)}" : given;
    }

    /// <summary>
    /// Reads a value. Where the host's signature promises a reference that is never null, nil is refused here, so that the script
    /// hears which argument was missing instead of the host's failure further in.
    /// </summary>
    private string Incoming(ITypeSymbol type, int index, bool refusesNil = false)
    {
        // Value types, references from code without nullable annotations, optional parameters and
        // setters' values that are not marked nullable all end at plain `Get`.
        var read = type switch
        {
            { IsReferenceType: true, NullableAnnotation: NullableAnnotation.Annotated } => "GetOrNull",
            { IsReferenceType: true, NullableAnnotation: NullableAnnotation.NotAnnotated } when refusesNil => "GetPresent",
            _ => "Get",
        };
        // A span is read in the form that `FormOf` gives it, then cast to the span type.
        return $"{(Crossing.IsSpan(type) ? $"({type.Code})" : "")}s.{read}<{crossing.FormOf(type).Code}>({index})";
    }
}
