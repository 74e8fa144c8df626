using Waystone.Client.Characters;
using Waystone.Client.Sdk;

namespace Waystone.Client.StartUp;

/// <summary>The session as the publisher's SDK, the scripts and the avatar registry know it.</summary>
internal sealed class SessionFacts : ISessionFacts
{
    public string? ChannelId => P5SDKInterface.Instance.GetChannelID();

    public int ServerId => ServerConfig.serverId;

    public string ServerName => ServerConfig.serverName;

    public string RoleId => RoleData.roleId;

    public string RoleName => RoleData.nickname;

    public int RoleLevel => RoleData.level;

    public bool HasOwnAvatar => Managers.Existing<CAvatarManager>()?.GetMyself() is not null;
}
