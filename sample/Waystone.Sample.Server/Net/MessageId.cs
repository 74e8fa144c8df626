namespace Waystone.Sample.Server.Net;

/// <summary>The fields of each are listed in the game's protocol.lua.</summary>
internal enum MessageId : uint
{
    Login = 1001,
    Enter,
    Move,
    Attack,
    Dress,
    Say,

    Welcome = 2001,
    Appear,
    Vanish,
    Moved,
    Struck,
    Healed,
    Dressed,
    Said,
    Looted,

    Heartbeat = 10099,
}
