using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Platform;

/// <summary>What the game runs on: this machine's facts, except for those that <see cref="Profile"/> replaces.</summary>
public sealed class Machine : EngineSystem<Machine>
{
    private MachineProfile _profile = new();

    public static MachineProfile Profile
    {
        get => Current._profile;
        set => Current._profile = value;
    }

    public static string Model => Profile.Model ?? MachineSurvey.Model;

    public static string Name => Profile.Name ?? Environment.MachineName;

    public static MachineKind Kind => Profile.Kind ?? MachineKind.Desktop;

    /// <summary>The operating system and its version.</summary>
    public static string SystemName => Profile.SystemName ?? RuntimeInformation.OSDescription;

    /// <summary>The same from start to start, and no clue to the system's own identifier.</summary>
    public static string UniqueId => Profile.UniqueId ?? MachineSurvey.UniqueId;

    public static string ProcessorType => Profile.ProcessorType ?? MachineSurvey.ProcessorType;

    public static int ProcessorCount => Profile.ProcessorCount ?? Environment.ProcessorCount;

    /// <summary>0 when the system does not tell.</summary>
    public static int ProcessorMegahertz => Profile.ProcessorMegahertz ?? MachineSurvey.ProcessorMegahertz;

    public static int MemoryMegabytes => Profile.MemoryMegabytes ?? MachineSurvey.MemoryMegabytes;

    /// <summary>The memory that could be had now.</summary>
    public static int AvailableMegabytes => Profile.AvailableMegabytes ?? Math.Min(MachineSurvey.AvailableMegabytes, MemoryMegabytes);

    /// <summary>Empty while nothing is drawn, like the vendor and the version.</summary>
    public static string GraphicsName => Profile.GraphicsName ?? Drawing.Adapter?.Name ?? "";

    public static string GraphicsVendor => Profile.GraphicsVendor ?? Drawing.Adapter?.Vendor ?? "";

    /// <summary>The vendor's PCI number; 0 for a software rasteriser or an unknown vendor.</summary>
    public static int GraphicsVendorId => Profile.GraphicsVendorId ?? GraphicsVendor.Split(' ')[0].ToUpperInvariant() switch
    {
        "INTEL" => 0x8086,
        "NVIDIA" or "NOUVEAU" => 0x10DE,
        "AMD" or "ATI" => 0x1002,
        _ => 0,
    };

    public static string GraphicsVersion => Profile.GraphicsVersion ?? Drawing.Adapter?.Version ?? "";

    /// <summary>0 when the driver does not tell.</summary>
    public static int GraphicsMegabytes => Profile.GraphicsMegabytes ?? Drawing.Adapter?.MemoryMegabytes ?? 0;

    /// <summary>Null without a battery.</summary>
    public static int? BatteryPercent => Profile.BatteryPercent ?? MachineSurvey.BatteryPercent;

    /// <summary>In dBm; null without a wireless connection.</summary>
    public static int? WifiSignal => Profile.WifiSignal ?? MachineSurvey.WifiSignal;

    /// <summary>Of the first network interface that has one; empty when none has.</summary>
    public static string HardwareAddress => Profile.HardwareAddress ?? MachineSurvey.HardwareAddress;
}
