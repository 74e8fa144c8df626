/*
 * Turns the animations of a glTF model into engine clips. Convert keeps the channels whose target
 * node has a path in the given nodes, and picks the sampler and the change of coordinates by what
 * the channel moves. Track then flattens the sampler's keys into a list of times and a list of
 * values. Whether a clip repeats is settled apart from its tracks, by Loops.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using SharpGLTF.Schema2;
using Waystone.Engine.Animation;
using ModelAnimation = SharpGLTF.Schema2.Animation;

namespace Waystone.Tools.Packing.Importers.Gltf;

/// <summary>A model's animations as clips. Only the channels that place nodes are taken; the engine has no morph targets.</summary>
internal static partial class GltfClips
{
    [GeneratedRegex("idle|stand|run|walk|fly|swim|loop", RegexOptions.IgnoreCase)]
    private static partial Regex Cycle { get; }

    /// <summary>
    /// Beats both Cycle and the first place: "Run Attack" matches both patterns and plays once. An
    /// animation called "Spin" matches neither, so it repeats only as the model's first.
    /// </summary>
    [GeneratedRegex("attack|skill|hit|hurt|die|dead|death|jump", RegexOptions.IgnoreCase)]
    private static partial Regex OneShot { get; }

    public static IEnumerable<AnimationClip> Convert(ModelRoot model, GltfNodes nodes)
    {
        var names = new UniqueNames();
        foreach (var animation in model.LogicalAnimations)
        {
            var tracks = animation.Channels
                .Where(channel => channel.TargetNode is { } node && nodes.Contains(node))
                .Select(channel => Convert(channel, nodes.PathOf(channel.TargetNode)))
                .OfType<AnimationTrack>();
            // A clip is returned even if none of its channels were kept, so the names and the
            // number of clips follow the model.
            yield return new AnimationClip(names.Take(animation.Name, "Clip"), tracks) { Loops = Loops(animation) };
        }
    }

    /// <summary>
    /// glTF does not say. The extra "loop" does; failing that the name, and the first clip, which plays unasked, repeats.
    /// </summary>
    private static bool Loops(ModelAnimation animation) => (animation.Extras as JsonObject)?["loop"]?.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => !OneShot.IsMatch(animation.Name ?? "") && (animation.LogicalIndex == 0 || Cycle.IsMatch(animation.Name ?? "")),
    };

    /// <summary>
    /// Null marks a channel with nothing to place, such as morph weights; the caller's OfType drops
    /// it.
    /// </summary>
    private static AnimationTrack? Convert(AnimationChannel channel, string path) => channel.TargetNodePath switch
    {
        PropertyPath.translation =>
            Track(path, TrackTarget.Position, channel.GetTranslationSampler(), key => GltfSpace.Convert(key).AsVector4()),
        PropertyPath.rotation => Track(path, TrackTarget.Rotation, channel.GetRotationSampler(), key => GltfSpace.Convert(key).AsVector4()),
        PropertyPath.scale => Track(path, TrackTarget.Scale, channel.GetScaleSampler(), key => key.AsVector4()),
        _ => null,
    };

    private static AnimationTrack Track<T>(string path, TrackTarget target, IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        var interpolation = sampler.InterpolationMode switch
        {
            AnimationInterpolationMode.STEP => Interpolation.Step,
            AnimationInterpolationMode.CUBICSPLINE => Interpolation.CubicSpline,
            _ => Interpolation.Linear,
        };
        // A cubic key yields three values in the order in-tangent, value, out-tangent, and other
        // keys yield one. Ten cubic keys thus give 10 times and 30 values, and a reader must step
        // by three. Tangents pass through the same conversion as the values, so both end up in the
        // same space.
        List<(float Time, T[] Values)> keys = interpolation == Interpolation.CubicSpline
            ? [.. sampler.GetCubicKeys().Select(key => (key.Key, new[] { key.Value.TangentIn, key.Value.Value, key.Value.TangentOut }))]
            : [.. sampler.GetLinearKeys().Select(key => (key.Key, new[] { key.Value }))];
        return new AnimationTrack(path, target, interpolation, [.. keys.Select(key => key.Time)],
            [.. keys.SelectMany(key => key.Values).Select(convert)]);
    }
}
