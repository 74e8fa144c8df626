using Waystone.Engine.Physics;

namespace Waystone.Client.World;

/// <summary>The rays that find a map's ground. The packer bakes walk grids with the same ones.</summary>
internal static class GroundRays
{
    /// <summary>How far the second space lies above the main one.</summary>
    public const float SecondSpaceHeight = 10000;

    /// <summary>The ground of a space is looked for from this height above its origin, <see cref="SearchDepth"/> units down.</summary>
    public const float SearchHeight = 400;
    public const float SearchDepth = 500;

    public static LayerMask Layer { get; } = LayerMask.Of(GameLayers.NumberOf("Map"));

    public static Ray Down(float x, float y, float z) => new(new Vector3(x, y, z), Vector3.Down);

    public static float? HeightBelow(float x, float y, float z, float depth) =>
        Rays.Cast(Down(x, y, z), depth, Layer, out var hit) ? hit.Point.Y : null;
}
