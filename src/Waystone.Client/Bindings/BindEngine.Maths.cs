namespace Waystone.Client.Bindings;

// The framework's vectors have some hundred members, and conventions that are not always the engine's.
[Bind(typeof(Vector2), Only = "X Y Zero One Length LengthSquared Distance DistanceSquared Dot Min Max Abs Clamp Lerp Reflect")]
[Bind(typeof(Vector3), Only = "X Y Z Zero One Length LengthSquared Distance DistanceSquared Dot Cross Min Max Abs Clamp Lerp Reflect")]
[Bind(typeof(Vector4), Only = "X Y Z W Zero One Length LengthSquared Distance Dot Min Max Abs Clamp Lerp")]
[Bind(typeof(Quaternion), Only = "X Y Z W Identity Inverse Dot")]
[Bind(typeof(Matrix4x4), Only = "Identity Translation Transpose this[]")]
[BindExtensions(typeof(Vector2Extensions))]
[BindExtensions(typeof(Vector3Extensions))]
[BindExtensions(typeof(QuaternionExtensions))]
[BindExtensions(typeof(MatrixExtensions))]
[Bind(typeof(Color))]
[Bind(typeof(ByteColor))]
[Bind(typeof(Rect))]
[Bind(typeof(Bounds))]
[Bind(typeof(Ray))]
[Bind(typeof(Curve))]
[Bind(typeof(CurveKey))]
[Bind(typeof(Scalar))]
[Bind(typeof(Chance))]
public sealed partial class BindEngine;
