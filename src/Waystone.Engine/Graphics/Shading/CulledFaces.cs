namespace Waystone.Engine.Graphics.Shading;

/// <summary>The side of a triangle that is not drawn. Its front is the side from which its corners run clockwise.</summary>
public enum CulledFaces
{
    Back,
    Front,
    Off,
}
