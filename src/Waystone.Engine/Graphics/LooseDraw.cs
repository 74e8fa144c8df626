namespace Waystone.Engine.Graphics;

/// <summary>A mesh that is drawn for one frame, without a renderer.</summary>
internal readonly record struct LooseDraw(Mesh Mesh, Matrix4x4 Placement, Material Material, int Layer, int SubMesh, ShaderValues? Values);
