using System.Globalization;
using Waystone.Client.World.CAStar;

namespace Waystone.Testing.World;

/// <summary>A walk grid as plain arrays indexed [x, y], for driving the searches without a scene.</summary>
public sealed class GridMap(int width, int height)
{
    public int Width => width;

    public int Height => height;

    public int[,] Walkables { get; } = new int[width, height];

    public float[,] Heights { get; } = new float[width, height];

    public int[,] Regions { get; } = new int[width, height];

    public static Vector3 Centre(int x, int y) => new(x + 0.5f, 0, y + 0.5f);

    /// <summary>
    /// One text for each y: '.' and 'G' are open ground of region 0, a digit is open ground of that region, the rest walls.
    /// </summary>
    public static GridMap FromRows(params string[] rows)
    {
        var map = new GridMap(rows[0].Length, rows.Length);
        for (var y = 0; y < map.Height; y++)
        {
            for (var x = 0; x < map.Width; x++)
            {
                var cell = rows[y][x];
                map.Walkables[x, y] = cell is '.' or 'G' || char.IsAsciiDigit(cell) ? 1 : 0;
                map.Regions[x, y] = char.IsAsciiDigit(cell) ? cell - '0' : 0;
            }
        }
        return map;
    }

    /// <summary>Reads a map of the public path-finding benchmarks: four header lines, then the rows.</summary>
    public static GridMap Read(string mapFile)
    {
        var lines = File.ReadAllLines(mapFile).Where(line => line.Length > 0).ToArray();
        return lines is [_, _, _, "map", var first, ..] && lines[4..].All(row => row.Length == first.Length)
            ? FromRows(lines[4..])
            : throw new InvalidDataException($"{mapFile} is not a grid map: give a file of four header lines and rows of equal length.");
    }

    /// <summary>
    /// An even sample of the queries published beside a map, which come in buckets from short to long: as many from each bucket
    /// as the count allows, and from buckets spread evenly over all of them when it is smaller than their number.
    /// </summary>
    public static (Vector3 Start, Vector3 Goal, double Length)[] ReadQueries(string mapFile, int count)
    {
        var file = mapFile + ".scen";
        var buckets = File.ReadLines(file).Skip(1).Where(line => line.Length > 0).GroupBy(line => line.Split('\t')[0])
            .Select(bucket => bucket.ToArray()).ToArray();
        if (buckets.Length == 0 || count <= 0)
        {
            throw new InvalidDataException($"{file} holds no queries.");
        }
        var picks = new int[buckets.Length];
        for (var pick = 0; pick < count; pick++)
        {
            picks[(int)((long)pick * buckets.Length / count)]++;
        }
        return [.. buckets.Zip(picks).SelectMany(bucket => Enumerable.Range(0, Math.Min(bucket.Second, bucket.First.Length))
            .Select(index => Parse(bucket.First[index * bucket.First.Length / Math.Min(bucket.Second, bucket.First.Length)])))];

        (Vector3, Vector3, double) Parse(string line) =>
            line.Split('\t').Skip(4).Select(Number).ToArray() is [var x1, var y1, var x2, var y2, >= 0 and var length]
                ? (Centre((int)x1, (int)y1), Centre((int)x2, (int)y2), length)
                : throw new InvalidDataException($"{file}: '{line}' is not a query of nine tab-separated fields.");

        static double Number(string text) => double.TryParse(text, CultureInfo.InvariantCulture, out var value) ? value : double.NaN;
    }

    /// <summary>The number of buckets of the queries published beside a map.</summary>
    public static int CountBuckets(string mapFile) =>
        File.ReadLines(mapFile + ".scen").Skip(1).Where(line => line.Length > 0).Select(line => line.Split('\t')[0]).Distinct().Count();

    /// <summary>Makes this the grid that the client's searches run on.</summary>
    public void Install() => CAPathGrid.GetInstance().InitGrid(Width, Height, Walkables, Heights, Regions);

    /// <summary>Whether the path leads from the start to the goal by single steps onto open ground.</summary>
    public bool IsLegalWalk(Vector3 start, Vector3 goal, List<Vector3>? path) =>
        path is [.., var last] && (last.X, last.Z) == (goal.X, goal.Z) && path.Prepend(start).Zip(path).All(step =>
            Math.Max(Math.Abs(step.Second.X - step.First.X), Math.Abs(step.Second.Z - step.First.Z)) == 1
            && Walkables[(int)step.Second.X, (int)step.Second.Z] != 0);
}
