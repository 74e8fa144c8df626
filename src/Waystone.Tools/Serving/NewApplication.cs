namespace Waystone.Tools.Serving;

/// <summary>An application that clients of a lower big version are sent to fetch.</summary>
/// <param name="IsOptional">Whether the player may decline it and go on.</param>
public sealed record NewApplication(int BigVersion, string Address, bool IsOptional);
