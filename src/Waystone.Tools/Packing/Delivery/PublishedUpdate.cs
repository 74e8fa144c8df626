namespace Waystone.Tools.Packing.Delivery;

/// <summary>One mini version in a server's folder, with the files of both its lists.</summary>
internal sealed record PublishedUpdate(int MiniVersion, int BigVersion, IReadOnlyList<(string Name, long Size)> Files);
