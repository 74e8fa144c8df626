namespace Waystone.Client.Foundation;

/// <summary>The application's ids and keys at the crash-report service. The host has no use for the keys, and never logs them.</summary>
internal sealed class CrashReportData(Dictionary<string, object?> members)
{
    public static readonly string[] KeyMembers = ["androidKey", "iOSKey"];

    public Account android { get; } = new(members, "androidId", "androidKey");

    public Account iOS { get; } = new(members, "iOSId", "iOSKey");

    internal sealed class Account(Dictionary<string, object?> members, string idMember, string keyMember)
    {
        public string? appID { get; } = UtilObject.ToText(members.GetValueOrDefault(idMember));

        public string? appKey { get; } = UtilObject.ToText(members.GetValueOrDefault(keyMember));
    }
}
