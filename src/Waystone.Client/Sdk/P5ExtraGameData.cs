namespace Waystone.Client.Sdk;

/// <summary>A role, which a script fills in for the reports to the publisher.</summary>
[ScriptVisible]
public sealed class P5ExtraGameData
{
    public string? roleID;
    public string? roleName;
    public int roleLevel;
    public int moneyNum;
    public int vip;
    public string? guild;
    public int serverID;
    public string? serverName;

    /// <summary>When the role was created.</summary>
    public string? roleCTime;

    public int serverNameID;
}
