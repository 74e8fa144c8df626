/*
 * Turns one authored content node into an AnimationTrack. The header is read first, because its
 * target and interpolation fix how many numbers each key must hold; the keys are then split into
 * times and values.
 */
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Animation;

/// <summary>Reads a track as people write it: every key is one list, its time and then its numbers.</summary>
internal static class TrackReader
{
    public static AnimationTrack Read(ContentNode content)
    {
        var header = new Header();
        content.Fill(header, "Keys");
        var width = header.Target == TrackTarget.Rotation ? 4 : 3;
        // A time plus one value, or three for a cubic spline: a rotation key then needs 1 + 4 * 3
        // = 13 numbers, otherwise 5.
        var numbers = 1 + width * (header.Interpolation == Interpolation.CubicSpline ? 3 : 1);
        var keys = (content["Keys"] ?? throw content.Fault("a track needs \"Keys\"")).Items
            .Select(key => key.Items.Count() == numbers ? key.Read<float[]>()! : throw key.Fault($"expected {numbers} numbers"))
            .ToList();
        var values = keys.SelectMany(key => key.Skip(1).Chunk(width))
            .Select(value => width == 4 ? new Vector4(value) : new Vector3(value).AsVector4());
        try
        {
            return new AnimationTrack(header.Path, header.Target, header.Interpolation, [.. keys.Select(key => key[0])], [.. values]);
        }
        catch (InvalidDataException failure)
        {
            // Rethrown through the node, keeping the cause, so that a track's refusal surfaces
            // like the faults above.
            throw content.Fault(failure.Message, failure);
        }
    }

    private sealed class Header
    {
        [Authored]
        public string Path { get; set; } = "";

        [Authored]
        public TrackTarget Target { get; set; }

        [Authored]
        public Interpolation Interpolation { get; set; }
    }
}
