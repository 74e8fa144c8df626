using Waystone.Client.Bindings;
using Waystone.Client.Script;
using Waystone.Lua.Classes;

namespace Waystone.Client.StartUp;

/// <summary>The generated lists of every script-visible class.</summary>
internal sealed class ScriptClasses : IScriptClasses
{
    public Registrar[] Gather() => BindLists.Gather();
}
