namespace Waystone.Client.Bindings;

/// <summary>
/// One generated adapter, <c>Lua_</c> and the type's name, for each callback type that a script-visible member takes or a bind list
/// names. It calls the script function in protected mode; a failed or absent result is the type's default.
/// </summary>
internal static partial class LuaCallbackAdapters;
