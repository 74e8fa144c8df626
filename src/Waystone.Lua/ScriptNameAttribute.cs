namespace Waystone.Lua;

/// <summary>
/// The name by which scripts call a public method of a script-visible type, where the host's own name cannot be that one: the
/// name is the engine's, say, for a callback that the host keeps protected.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ScriptNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
