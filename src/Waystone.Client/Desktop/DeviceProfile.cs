using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Desktop;

/// <summary>The "device" section of game.json: replacements for this machine's facts, and those that only a phone has.</summary>
internal sealed record DeviceProfile : MachineProfile
{
    public Reachability? Reachability { get; init; }

    public int ApiLevel { get; init; } = 30;

    /// <summary>Fields of the system's build description by name, such as "HARDWARE" or "CPU_ABI".</summary>
    public Dictionary<string, string> Build { get; init; } = [];

    public bool LightSensor { get; init; } = true;

    public string[] DeniedPermissions { get; init; } = [];

    public bool CleartextTraffic { get; init; } = true;

    /// <summary>By default the packaged build code.</summary>
    public int? VersionCode { get; init; }

    public string Imei { get; init; } = "";

    /// <summary>The file that the picture picker answers with, without asking.</summary>
    public string? PickedPicture { get; init; }
}
