using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>Draws a mesh where its object stands.</summary>
public class MeshRenderer : Renderer
{
    [Authored]
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected internal override Mesh? PrepareMesh(Camera camera)
    {
        if (!Mesh.Exists())
        {
            Complain("has no mesh and draws nothing");
        }
        return Mesh;
    }
}
