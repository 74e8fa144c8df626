using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Desktop;

/// <summary>The "device" section of game.json: replacements for this machine's facts, and those that only a phone has.</summary>
internal sealed record DeviceProfile : MachineProfile
{
    public Reachability? Reachability { get; init; }

    public int ApiLevel { get; set; } = 30;

    /// <summary>Fields of the system's build description by name, such as "HARDWARE" or "CPU_ABI".</summary>
    public Dictionary<string, string> Build { get; set; } = [];

    public bool LightSensor { get; set; } = true;

    public string[] DeniedPermissions { get; set; } = [];

    public bool CleartextTraffic { get; set; } = true;

    /// <summary>By default the packaged build code.</summary>
    public int? VersionCode { get; init; }

    public string Imei { get; set; } = "";

    /// <summary>The file that the picture picker answers with, without asking.</summary>
    public string? PickedPicture { get; init; }
}
