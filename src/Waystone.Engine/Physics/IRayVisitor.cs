namespace Waystone.Engine.Physics;

/// <summary>Tests the items that a <see cref="BoundsTree"/> finds along a ray.</summary>
internal interface IRayVisitor
{
    /// <param name="slot">The item's place in <see cref="BoundsTree.Items"/>.</param>
    /// <param name="reach">How far the ray still matters. Shortening it spares the visits beyond.</param>
    void Visit(int slot, ref float reach);
}
