namespace Waystone.Client.World;

/// <summary>One cell of a scene's walk grid.</summary>
public struct SceneGridNode(int walkable)
{
    /// <summary>0 for a wall.</summary>
    public int walkable = walkable;

    /// <summary>The ground's height. 0 and 1 mean that none is stored, and the ground is then found by a ray.</summary>
    public float height;

    /// <summary>The cells of one region are connected without jumps.</summary>
    public int region;

    public void SetHeight(float height) => this.height = height;

    public void SetRegion(int region) => this.region = region;
}
