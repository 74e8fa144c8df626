namespace Waystone.Client.Device;

public enum ADDRESSFAM
{
    IPv4 = 0,
    IPv6 = 1,
}
