namespace Waystone.Sample.Server;

/// <summary>What moves the sample's world on, a <see cref="GameServer.Tick"/> at a time.</summary>
public sealed class WorldPace
{
    private WorldPace(bool followsWallClock, int heartbeatsPerTick) =>
        (FollowsWallClock, HeartbeatsPerTick) = (followsWallClock, heartbeatsPerTick);

    /// <summary>A tick for each tick's length of real time.</summary>
    public static WorldPace WallClock { get; } = new(followsWallClock: true, heartbeatsPerTick: 0);

    /// <summary>Only <see cref="GameServer.Advance"/>, for a caller that steps a client in its own process.</summary>
    public static WorldPace ByHand { get; } = new(followsWallClock: false, heartbeatsPerTick: 0);

    public bool FollowsWallClock { get; }

    /// <summary>0 unless in lockstep.</summary>
    public int HeartbeatsPerTick { get; }

    /// <summary>
    /// In step with a client of a repeatable run, which sends a heartbeat in every frame: the server answers each with one, after
    /// all that the requests before it called for, and every so many move the world on. Then what the client hears, and when, depends
    /// only on what it sent. One such client at a time keeps the world's pace.
    /// </summary>
    public static WorldPace Lockstep(int heartbeatsPerTick) => heartbeatsPerTick > 0
        ? new(followsWallClock: false, heartbeatsPerTick)
        : throw new ArgumentOutOfRangeException(nameof(heartbeatsPerTick), heartbeatsPerTick, "A tick takes one heartbeat or more.");
}
