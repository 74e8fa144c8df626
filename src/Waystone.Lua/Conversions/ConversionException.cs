namespace Waystone.Lua.Conversions;

/// <summary>The script value at a stack index is not of the kind that the host asked for.</summary>
internal sealed class ConversionException(int index, string message) : LuaException(message)
{
    public int Index => index;
}
