namespace Waystone.Engine.Platform.OpenGl;

/// <summary>The input locations that the shader prelude declares.</summary>
internal enum VertexInput : uint
{
    Position,
    Normal,
    Color,
    Uv,
    Uv2,
    BoneIndices,
    BoneWeights,
}
