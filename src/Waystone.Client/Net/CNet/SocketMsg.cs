namespace Waystone.Client.Net.CNet;

/// <summary>One event on its way to the scripts, and the connection that it came from.</summary>
internal readonly record struct SocketMsg(CONNECT_TYPE msgType, CDataPackage msgData, CSocket Source);
