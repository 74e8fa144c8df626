/*
 * Carries one node's placement through blending: AnimationGraph starts a mixer's poses at rest and
 * folds each weighted input in through BlendTowards.
 */
using System.Runtime.CompilerServices;

namespace Waystone.Engine.Animation;

/// <summary>A node's local placement as three channels of four numbers, which tracks address by index.</summary>
[InlineArray(3)]
internal struct NodePose
{
    public const int Position = 0;
    public const int Rotation = 1;
    public const int Scale = 2;

    /// <summary>
    /// InlineArray repeats this one field three times, so the channel constants must stay below 3.
    /// </summary>
    private Vector4 _channel;

    /// <summary>
    /// Angles tracks land in Rotation too, since AnimationTrack.Sample has already turned them into
    /// quaternions.
    /// </summary>
    public static int ChannelOf(TrackTarget target) => target switch
    {
        TrackTarget.Position => Position,
        TrackTarget.Scale => Scale,
        _ => Rotation,
    };

    public static NodePose Of(Transform node)
    {
        NodePose pose = default;
        pose[Position] = node.LocalPosition.AsVector4();
        pose[Rotation] = node.LocalRotation.AsVector4();
        pose[Scale] = node.LocalScale.AsVector4();
        return pose;
    }

    /// <summary>Blends two unit quaternions the short way round.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector4 BlendRotations(Vector4 from, Vector4 to, float weight) =>
        Vector4.Normalize(from * (1 - weight) + to * MathF.CopySign(weight, Vector4.Dot(from, to)));

    /// <summary>
    /// The weight is the other pose's share of the sum so far: two mixer inputs of 0.5 arrive as 1,
    /// replacing the rest pose, then as 0.5, giving an even mix.
    /// </summary>
    public void BlendTowards(in NodePose other, float weight)
    {
        this[Position] += (other[Position] - this[Position]) * weight;
        this[Rotation] = BlendRotations(this[Rotation], other[Rotation], weight);
        this[Scale] += (other[Scale] - this[Scale]) * weight;
    }
}
