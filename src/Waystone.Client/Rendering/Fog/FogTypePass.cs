namespace Waystone.Client.Rendering;

/// <summary>The pass of the fog shader that draws which fogs.</summary>
public enum FogTypePass
{
    DistanceOnly = 0,
    HeightOnly = 1,
    BothSharedColorSettings = 2,
    BothSeperateColorSettinsg = 3,
    None = 4,
}
