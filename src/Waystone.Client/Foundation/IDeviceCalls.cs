namespace Waystone.Client.Foundation;

/// <summary>The calls into the phone's system that the foundation's helpers make; each is asked only on the platform that has it.</summary>
public interface IDeviceCalls
{
    /// <summary>The API level from which an Android application must allow plain-text traffic itself.</summary>
    int CleartextApiLevel { get; }

    /// <summary>A value of the application's manifest; none when it has no such entry.</summary>
    string? ManifestMeta(string key);

    bool IsEmulator();

    /// <summary>From 0 to 1.</summary>
    void SetBrightness(float brightness);

    /// <summary>In bytes.</summary>
    long AvailableMemory();

    /// <summary>A short text on the screen, which goes by itself.</summary>
    void Toast(object? content);

    int AndroidVersion();

    bool UsesCleartextTraffic(int version);

    bool HasPermission(string permission);

    /// <summary>The file that the player chose in the system's dialog; none when cancelled.</summary>
    string? ChooseFile();
}
