namespace Waystone.Client.Desktop;

/// <summary>The "sdk" section of game.json: how the desktop answers in place of the publisher's SDK.</summary>
internal sealed class SdkSettings
{
    /// <summary>The payload of a login. Without one nobody can log in.</summary>
    public string TestAccount { get; set; } = "";

    public string ChannelId { get; set; } = "0";

    /// <summary>How long after the start the SDK says that it is ready.</summary>
    public float ReadyAfterSeconds { get; init; }

    public bool PaymentsSucceed { get; init; }

    public bool SharesSucceed { get; init; }
}
