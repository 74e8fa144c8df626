namespace Waystone.Engine.Platform.OpenGl;

internal enum UniformKind
{
    /// <summary>A number, a truth value or a vector.</summary>
    Vector,
    FloatArray,
    Matrix,
    Texture,
    ShadowMap,

    /// <summary>A cube map, read by direction.</summary>
    Cube,

    /// <summary>A texture that a compute kernel writes.</summary>
    Image,

    /// <summary>A storage buffer of a compute kernel.</summary>
    Buffer,
}
