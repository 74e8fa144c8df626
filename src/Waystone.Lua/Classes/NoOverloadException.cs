/*
 * Reports that no overload fits; Entry.Explain passes its message on unchanged.
 */
namespace Waystone.Lua.Classes;

internal sealed class NoOverloadException(string operation) : LuaException($"No matched override function {operation} to call");
