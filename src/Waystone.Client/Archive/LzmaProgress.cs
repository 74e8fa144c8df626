namespace Waystone.Client.Archive;

/// <summary>Told on the decoding thread how many bytes are decoded, and the size in the header (-1 when it is unknown).</summary>
public delegate void LzmaProgress(long decoded, long size);
