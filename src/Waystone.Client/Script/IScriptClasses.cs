using Waystone.Lua.Classes;

namespace Waystone.Client.Script;

/// <summary>The classes that scripts may use, which the lists of the whole client name.</summary>
public interface IScriptClasses
{
    Registrar[] Gather();
}
