/*
 * Stores an animation clip as a flat run of values and rebuilds it from them. The payload has no
 * tags or version, so Encode and Decode must keep the same fields, order and widths.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Assets.Archives;

namespace Waystone.Engine.Assets.Codecs;

/// <summary>The clips of imported models, whose thousands of keys would be slow to read as JSON.</summary>
public sealed class ClipCodec() : AssetCodec(typeof(AnimationClip))
{
    public static byte[] Encode(AnimationClip clip)
    {
        var writer = new PayloadWriter();
        writer.Write(clip.Length);
        writer.Write(clip.Loops);
        writer.Write(clip.Tracks.Length);
        foreach (var track in clip.Tracks)
        {
            writer.WriteText(track.Path);
            writer.Write(track.Target);
            writer.Write(track.Interpolation);
            writer.WriteArray<float>(track.Times);
            writer.WriteArray(track.Values);
        }
        return writer.ToArray();
    }

    protected override Asset Decode(ReadOnlySpan<byte> stored)
    {
        var reader = new PayloadReader(stored);
        // Loops takes one byte, read as a number so that any non-zero value gives a proper true.
        var (length, loops) = (reader.Read<float>(), reader.Read<byte>() != 0);
        var tracks = new List<AnimationTrack>();
        // Tracks vary in size, so this check only rejects counts above the bytes left; a smaller
        // false count fails when a later read runs out.
        for (var left = reader.ReadCount(); left > 0; left--)
        {
            var (path, target, interpolation) = (reader.ReadText(), reader.Read<TrackTarget>(), reader.Read<Interpolation>());
            tracks.Add(new AnimationTrack(path, target, interpolation, reader.ReadArray<float>(), reader.ReadArray<Vector4>()));
        }
        return new AnimationClip("", tracks, length) { Loops = loops };
    }
}
