namespace Waystone.Engine.Physics;

/// <summary>Tests the items that a <see cref="BoundsTree"/> finds in a box.</summary>
internal interface IBoxVisitor
{
    /// <param name="slot">The item's place in <see cref="BoundsTree.Items"/>.</param>
    void Visit(int slot);
}
