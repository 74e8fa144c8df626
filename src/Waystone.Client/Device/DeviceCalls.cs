namespace Waystone.Client.Device;

/// <summary>The phone's system as the foundation's helpers call it.</summary>
internal sealed class DeviceCalls : IDeviceCalls
{
    public int CleartextApiLevel => AndroidUtil.CleartextApiLevel;

    public string? ManifestMeta(string key) => AndroidUtil.GetManifestMeta(key);

    public bool IsEmulator() => AndroidUtil.GetIsSimulator();

    public void SetBrightness(float brightness) => AndroidUtil.SetBrightness(brightness);

    public long AvailableMemory() => AndroidUtil.GetAvailableMemory();

    public void Toast(object? content) => AndroidUtil.ToastText(content);

    public int AndroidVersion() => AndroidUtil.GetAndroidVersion();

    public bool UsesCleartextTraffic(int version) => AndroidUtil.GetUsesCleartextTraffic(version);

    public bool HasPermission(string permission) => AndroidUtil.HasPermission(permission);

    public string? ChooseFile() => new OpenFileName().file;
}
