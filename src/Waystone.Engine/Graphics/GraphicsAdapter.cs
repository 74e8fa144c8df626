namespace Waystone.Engine.Graphics;

/// <summary>The graphics device, as its driver names it.</summary>
public sealed record GraphicsAdapter(string Name, string Vendor, string Version);
