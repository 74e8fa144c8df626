namespace Waystone.Lua.Classes;

/// <summary>The host's side of something that a script calls: reads the arguments, pushes the results and returns their number.</summary>
public delegate int HostFunction(LuaStack stack);
