namespace Waystone.Lua.Tests.Samples;

/// <summary>A value that holds a reference.</summary>
[ScriptVisible]
public record struct Waypoint(string Name, int Order);
