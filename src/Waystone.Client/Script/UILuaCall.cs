namespace Waystone.Client.Script;

/// <summary>One event that waits for the scripts' "HandleEvent".</summary>
internal sealed class UILuaCall
{
    public string? strEventID;
    public object? oParams;
}
