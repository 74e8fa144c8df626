using System.Globalization;

namespace Waystone.Client.Sdk;

/// <summary>A text from the SDK: the type in decimal, one ";", and a payload that holds no other.</summary>
internal readonly record struct SDKMessage(SDKMessageType Type, string Payload)
{
    /// <summary>Null for a text of another form, or of an unknown type.</summary>
    public static SDKMessage? Parse(string text) =>
        text.Split(';') is [_, var payload] && TypeOf(text) is { } type ? new SDKMessage(type, payload) : null;

    /// <summary>
    /// Whether the text is known to be no login, whose payload may hold the session token. The log of a published build goes to a
    /// server, so a text without a known type is kept out of it as well.
    /// </summary>
    public static bool MayBeLogged(string? text) =>
        string.IsNullOrEmpty(text) || TypeOf(text) is not (null or SDKMessageType.ON_LOGIN or SDKMessageType.ON_CHANGE_USER);

    private static SDKMessageType? TypeOf(string text) =>
        int.TryParse(text.Split(';', 2)[0], CultureInfo.InvariantCulture, out var number) && Enum.IsDefined((SDKMessageType)number)
            ? (SDKMessageType)number
            : null;
}
