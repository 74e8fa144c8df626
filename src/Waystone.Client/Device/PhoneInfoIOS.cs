namespace Waystone.Client.Device;

[ScriptVisible]
public sealed class PhoneInfoIOS : HandsetInfo
{
    private protected override int NetworkReachability => iosUtil.GetNetworkReachability();

    public override string GetModel() => iosUtil.GetDeviceModel();

    public override string GetOS() => iosUtil.GetOperatingSystem();
}
