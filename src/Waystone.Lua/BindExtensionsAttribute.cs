namespace Waystone.Lua;

/// <summary>On a bind list: the extension members of a static class become members of the script-visible types that they extend.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class BindExtensionsAttribute(Type container) : Attribute
{
    public Type Container { get; } = container;
}
