/*
 * Runs a map's published queries through two searches, CAPathFindPath and a plain one, and reports
 * speed, path length and how often their answers differ. Run warms both up, then takes each
 * query's best time from either, checks the path for legality and compares the paths before and
 * after smoothing. ReportUnreachable then times goals that cannot be reached, on maps of its own.
 * The search singleton works on the installed map, so Install has to come before a search, and
 * ReportUnreachable, which installs others, comes last.
 */
using System.Diagnostics;
using Waystone.Client.World.CAStar;
using Waystone.Testing.World;

namespace Waystone.Bench;

internal sealed class PathsBenchmark() : Benchmark("paths", "Runs published queries on a grid map through our search and the plain one.")
{
    private const int Rounds = 3;
    private const int OpenSide = 1024;
    private const int RoomSide = 128;

    // Long enough for the runtime to have compiled both searches in their final form.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public override IReadOnlyList<string> Arguments => ["FILE.map"];

    public override void Run(IReadOnlyList<string> arguments)
    {
        var map = GridMap.Read(arguments[0]);
        // One query from each bucket, so that the long ones weigh as much as the short.
        var queries = GridMap.ReadQueries(arguments[0], GridMap.CountBuckets(arguments[0])).Where(query => query.Start != query.Goal).ToArray();
        var plain = new PlainSearch(map);
        var search = CAPathFindPath.GetInstance();
        map.Install();
        // Goes round the queries again and again until the time is up; there must be at least one,
        // or the remainder divides by zero.
        for (var (clock, next) = (Stopwatch.StartNew(), 0); clock.Elapsed < WarmUp; next++)
        {
            var (start, goal, _) = queries[next % queries.Length];
            plain.FindPath(start, goal);
            search.FindingPathWithoutFloyd(start, goal);
        }

        int invalid = 0, differing = 0;
        double plainSeconds = 0, ourSeconds = 0, slowest = 0, length = 0, publishedLength = 0;
        foreach (var (start, goal, published) in queries)
        {
            var (expected, plainTime) = BestOf(() => plain.FindPath(start, goal));
            var (path, ourTime) = BestOf(() => search.FindingPathWithoutFloyd(start, goal));
            plainSeconds += plainTime;
            ourSeconds += ourTime;
            slowest = Math.Max(slowest, ourTime);
            // Both lengths grow only for legal paths, so their ratio compares the same queries.
            if (map.IsLegalWalk(start, goal, path))
            {
                // With the start put in front, zipping with the path itself pairs each point with
                // the next, so a path of three points gives three steps.
                length += path!.Prepend(start).Zip(path!, Vector3.Distance).Sum();
                publishedLength += published;
            }
            else
            {
                invalid++;
            }
            differing += Same(expected, path) && Same(plain.Smooth(expected), CAPathFloyd.Floyd(path)) ? 0 : 1;
        }

        Report("queries", queries.Length);
        Report("invalid", invalid);
        Report("differing", differing);
        Report("speedup_vs_plain", plainSeconds / ourSeconds);
        Report("length_vs_published", length / publishedLength);
        Report("mean_ms", ourSeconds * 1000 / queries.Length);
        Report("plain_mean_ms", plainSeconds * 1000 / queries.Length);
        Report("slowest_ms", slowest * 1000);
        ReportUnreachable(search);
    }

    /// <summary>
    /// Times a goal walled off in a corner of an open map, by static walls and then by avatars, against a reachable goal beside
    /// the wall.
    /// </summary>
    private void ReportUnreachable(CAPathFindPath search)
    {
        var rows = Enumerable.Repeat(new string('.', OpenSide), OpenSide).ToArray();
        // The five wall cells shut off the 2 by 2 cells at 1022 and 1023. The goal beside them is
        // 1020, 1020, diagonal to the wall's corner.
        rows[OpenSide - 3] = new string('.', OpenSide - 3) + "###";
        rows[OpenSide - 2] = new string('.', OpenSide - 3) + "#..";
        rows[OpenSide - 1] = new string('.', OpenSide - 3) + "#..";
        var map = GridMap.FromRows(rows);
        var (allocated, began) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        map.Install();
        Report("grid_build_ms", Stopwatch.GetElapsedTime(began).TotalMilliseconds);
        Report("grid_bytes_per_cell", (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)(OpenSide * OpenSide));
        var (start, walledOff, beside) = (GridMap.Centre(0, 0), GridMap.Centre(OpenSide - 1, OpenSide - 1), GridMap.Centre(OpenSide - 4, OpenSide - 4));
        var (path, reachable) = BestOf(() => search.FindingPathWithoutFloyd(start, beside));
        var (none, unreachable) = BestOf(() => search.FindingPathWithoutFloyd(start, walledOff));

        // The same room, closed by avatars on the wall's cells instead.
        map.Walkables[OpenSide - 3, OpenSide - 3] = 1;
        // Only the corner cell is opened in the map and then closed by ChangeItemWall; the other
        // four stay static walls. Install comes first, as it puts the changed map in use.
        map.Install();
        CAPathGrid.GetInstance().ChangeItemWall(OpenSide - 3, OpenSide - 3, isWall: true);
        var (alsoNone, byAvatars) = BestOf(() => search.FindingPathWithoutFloyd(start, walledOff));

        // A room of 128 x 128 cells in the corner, more than is filled before the search, closed by a line of avatars alone.
        GridMap.FromRows(Enumerable.Repeat(new string('.', OpenSide), OpenSide).ToArray()).Install();
        // Starts at 1024 - 128 - 1 = 895, one cell outside the room, so cells 896 to 1023 stay
        // open within the two lines.
        for (var along = OpenSide - RoomSide - 1; along < OpenSide; along++)
        {
            CAPathGrid.GetInstance().ChangeItemWall(OpenSide - RoomSide - 1, along, isWall: true);
            CAPathGrid.GetInstance().ChangeItemWall(along, OpenSide - RoomSide - 1, isWall: true);
        }
        var (inRoom, roomByAvatars) = BestOf(() => search.FindingPathWithoutFloyd(start, walledOff));
        if (path is null || none is not null || alsoNone is not null || inRoom is not null)
        {
            throw new InvalidOperationException("A walled-off goal was found, or the one beside the wall was not.");
        }
        Report("reachable_beside_ms", reachable * 1000);
        Report("unreachable_ms", unreachable * 1000);
        Report("unreachable_by_avatars_ms", byAvatars * 1000);
        Report("unreachable_room_by_avatars_ms", roomByAvatars * 1000);
    }

    /// <summary>
    /// A missing path and an empty one count as equal.
    /// </summary>
    private static bool Same(List<Vector3>? a, List<Vector3>? b) => (a ?? []).SequenceEqual(b ?? []);

    /// <summary>
    /// Each round runs the whole search again, and the fastest is kept along with its own path, as
    /// the one least disturbed by other load.
    /// </summary>
    private static (List<Vector3>? Path, double Seconds) BestOf(Func<List<Vector3>?> search) =>
        Enumerable.Range(0, Rounds).Select(_ =>
        {
            var began = Stopwatch.GetTimestamp();
            return (Path: search(), Seconds: Stopwatch.GetElapsedTime(began).TotalSeconds);
        }).MinBy(round => round.Seconds);
}
