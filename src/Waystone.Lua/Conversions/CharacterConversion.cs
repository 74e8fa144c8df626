/*
 * Reads a char from a one-character string or from an integer in the range of ushort, and pushes
 * it as an integer.
 */
namespace Waystone.Lua.Conversions;

/// <summary>A character is its code; a text of one character is taken too.</summary>
internal sealed class CharacterConversion : Conversion<char>
{
    public override int Match(LuaStack stack, int index) =>
        TextAt(stack, index) is [_] || Conversion<ushort>.Shared.Match(stack, index) != Fit.None ? Fit.Converted : Fit.None;

    /// <summary>
    /// The text is tried first, so "7" gives '7' (code 55), while "65" falls through to the integer
    /// and gives 'A'.
    /// </summary>
    public override char Read(LuaStack stack, int index) => TextAt(stack, index) is [var only] ? only : (char)stack.Get<ushort>(index);

    public override void Push(LuaStack stack, char value) => lua_pushinteger(stack.Handle, value);

    private static string? TextAt(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.String ? stack.Get<string>(index) : null;
}
