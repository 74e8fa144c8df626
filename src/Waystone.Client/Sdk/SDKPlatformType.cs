namespace Waystone.Client.Sdk;

/// <summary>The platforms that an SDK configuration can name. 0 stands for none.</summary>
public enum SDKPlatformType
{
    without_sdk = 5,
    vn = 110,
}
