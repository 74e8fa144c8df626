using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// The sphere of a height fog. It is drawn for every camera but those that draw a mirrored view: the fog reads the depth of the
/// camera's own picture, which a mirror's hidden camera does not keep, so there it would lay the fog of another view over the
/// reflection.
/// </summary>
public sealed class FogSphereRenderer : MeshRenderer
{
    protected override Mesh? PrepareMesh(Camera camera) => Drawing.InvertCulling ? null : base.PrepareMesh(camera);
}
