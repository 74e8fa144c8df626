namespace Waystone.Client.UI.Marks;

/// <summary>Carries the id by which the scripts know a red dot.</summary>
[ScriptVisible]
public sealed class UIRedData : Component
{
    public int id;
}
