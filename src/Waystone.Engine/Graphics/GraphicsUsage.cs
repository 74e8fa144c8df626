namespace Waystone.Engine.Graphics;

/// <summary>What lies on the graphics device at one moment.</summary>
/// <param name="Textures">A render texture counts once for its colour and once for its depth.</param>
/// <param name="Programs">Shader variants compiled since the process began.</param>
public readonly record struct GraphicsUsage(int Textures, int Meshes, int Programs, long Bytes);
