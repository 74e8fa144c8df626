namespace Waystone.Engine.Platform;

/// <summary>Stands in for facts of <see cref="Machine"/>, to try a game as another device. What is null stays the machine's own.</summary>
public record MachineProfile
{
    public string? Model { get; init; }

    public string? Name { get; init; }

    public MachineKind? Kind { get; init; }

    public string? SystemName { get; init; }

    public string? UniqueId { get; init; }

    public string? ProcessorType { get; init; }

    public int? ProcessorCount { get; init; }

    public int? ProcessorMegahertz { get; init; }

    public int? MemoryMegabytes { get; init; }

    public int? AvailableMegabytes { get; init; }

    public string? GraphicsName { get; init; }

    public string? GraphicsVendor { get; init; }

    public int? GraphicsVendorId { get; init; }

    public string? GraphicsVersion { get; init; }

    public int? GraphicsMegabytes { get; init; }

    public int? BatteryPercent { get; init; }

    public int? WifiSignal { get; init; }

    public string? HardwareAddress { get; init; }
}
