namespace Waystone.Client.Device;

/// <summary>What the publisher's SDK reported of the handset.</summary>
public interface IHandsetReports
{
    int WifiLevel { get; }

    /// <summary>In megabytes.</summary>
    int TotalMemory { get; }

    /// <summary>In megabytes.</summary>
    int AvailMemory { get; }

    string? Imei { get; }
}
