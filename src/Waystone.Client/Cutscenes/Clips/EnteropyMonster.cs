using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>A monster and how many of it, for a request to enter an instance.</summary>
[ScriptVisible]
[Authored]
public sealed class EnteropyMonster
{
    public uint id;

    public uint count;
}
