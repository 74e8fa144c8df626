namespace Waystone.Lua.Generator.Model;

/// <summary>The C# operators that Lua has a metamethod for. Equality is the runtime's: by value, or by identity.</summary>
internal static class Operators
{
    public static (string Metamethod, string Symbol)? Find(IMethodSymbol method) => method.Name switch
    {
        "op_Addition" => ("__add", "+"),
        "op_Subtraction" => ("__sub", "-"),
        "op_Multiply" => ("__mul", "*"),
        "op_Division" => ("__div", "/"),
        "op_Modulus" => ("__mod", "%"),
        "op_UnaryNegation" => ("__unm", "-"),
        "op_BitwiseAnd" => ("__band", "&"),
        "op_BitwiseOr" => ("__bor", "|"),
        "op_OnesComplement" => ("__bnot", "~"),
        "op_LessThan" => ("__lt", "<"),
        "op_LessThanOrEqual" => ("__le", "<="),
        _ => null,
    };
}
