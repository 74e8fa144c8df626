namespace Waystone.Lua;

/// <summary>Keeps a public member of a script-visible type from the scripts.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Constructor | AttributeTargets.Property | AttributeTargets.Field)]
public sealed class ScriptHiddenAttribute : Attribute;
