namespace Waystone.Client.Device;

[ScriptVisible]
public sealed class PhoneInfoDefault : PhoneInfo
{
    public override string GetModel() => "";

    public override string GetNetworkType() => "";

    public override int GetWifiLevel() => 1;

    public override string GetResolution() => "";

    public override string GetOS() => "";

    public override string GetTotalMemory() => "";

    public override string GetAvailMemory() => "";

    public override string GetUuid() => "";
}
