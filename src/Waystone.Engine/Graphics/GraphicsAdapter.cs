namespace Waystone.Engine.Graphics;

/// <summary>The graphics device, as its driver names it.</summary>
/// <param name="MemoryMegabytes">0 when the driver does not tell.</param>
public sealed record GraphicsAdapter(string Name, string Vendor, string Version, int MemoryMegabytes);
