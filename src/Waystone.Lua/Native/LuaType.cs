/*
 * Matches the codes lua_type returns, so order matters.
 */
namespace Waystone.Lua.Native;

internal enum LuaType
{
    None = -1,
    /// <summary>
    /// Has compares against this, excluding None too.
    /// </summary>
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}
