namespace Waystone.Sample.Art.Rigging;

/// <summary>A movement, as the pose at each share of its length from 0 to 1.</summary>
internal sealed record Clip(string Name, float Seconds, bool Loops, Func<float, Pose> PoseAt)
{
    public static Clip Cycle(string name, float seconds, Func<float, Pose> poseAt) => new(name, seconds, Loops: true, poseAt);

    /// <summary>Plays once, easing from each pose to the next. Times are seconds from 0.</summary>
    public static Clip Keyed(string name, params (float Time, Pose Pose)[] keys) => new(name, keys[^1].Time, Loops: false, share =>
    {
        var time = share * keys[^1].Time;
        var next = Math.Max(Array.FindIndex(keys, key => key.Time >= time), 1);
        var blend = Ease.Between(keys[next - 1].Time, keys[next].Time, time);
        return keys[next - 1].Pose * (1 - blend) + keys[next].Pose * blend;
    });

    public (float Time, Pose Pose)[] Sample(int keysPerSecond)
    {
        var steps = (int)MathF.Ceiling(Seconds * keysPerSecond);
        return [.. Enumerable.Range(0, steps + 1).Select(step => (float)step / steps).Select(share => (share * Seconds, PoseAt(share)))];
    }
}
