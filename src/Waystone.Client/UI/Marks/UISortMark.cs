namespace Waystone.Client.UI.Marks;

/// <summary>Carries a number that the scripts sort objects by.</summary>
[ScriptVisible]
public sealed class UISortMark : Component
{
    public int mark;
}
