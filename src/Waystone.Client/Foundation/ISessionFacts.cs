namespace Waystone.Client.Foundation;

/// <summary>Who is playing where, as the publisher's SDK, the scripts and the own avatar tell it; the error reports carry it.</summary>
public interface ISessionFacts
{
    /// <summary>The publisher's channel, which every address and upload names.</summary>
    string? ChannelId { get; }

    int ServerId { get; }

    string ServerName { get; }

    string RoleId { get; }

    string RoleName { get; }

    int RoleLevel { get; }

    /// <summary>Whether the own avatar is in the world, which is after the login.</summary>
    bool HasOwnAvatar { get; }
}
