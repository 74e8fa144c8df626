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

    /// <summary>The three upper rows of an instance's placement in the scene, then four numbers of its own.</summary>
    InstanceRow0,
    InstanceRow1,
    InstanceRow2,
    InstanceData,
}
