namespace Waystone.Lua;

/// <summary>A script failed, or a value could not cross between script and host.</summary>
public class LuaException(string message) : Exception(message);
