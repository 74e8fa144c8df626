namespace Waystone.Engine.Graphics;

/// <summary>How a mesh's indices join its vertices.</summary>
public enum MeshTopology
{
    /// <summary>Every three indices are a triangle.</summary>
    Triangles,

    /// <summary>Every two indices are a line one pixel wide, which no light or shadow touches.</summary>
    Lines,
}
