using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>Draws a mesh where its object stands.</summary>
public class MeshRenderer : Renderer
{
    [Authored]
    public Mesh? Mesh { get; set; }

    /// <summary>Set by a component that builds the mesh when it has something to show: having none is then no fault.</summary>
    public bool IsMeshOptional { get; set; }

    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    protected internal override Mesh? PrepareMesh(Camera camera)
    {
        if (!Mesh.Exists() && !IsMeshOptional)
        {
            Complain("has no mesh and draws nothing");
        }
        return Mesh;
    }
}
