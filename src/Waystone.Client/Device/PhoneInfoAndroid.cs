namespace Waystone.Client.Device;

[ScriptVisible]
public sealed class PhoneInfoAndroid : HandsetInfo
{
    private protected override int NetworkReachability => AndroidUtil.GetNetworkReachability();

    public override string GetModel() => AndroidUtil.GetDeviceModel();

    public override string GetOS() => AndroidUtil.GetOperatingSystem();
}
