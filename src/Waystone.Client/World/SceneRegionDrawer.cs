using System.Globalization;

namespace Waystone.Client.World;

/// <summary>A table of points by region number that level tools leave in a map scene.</summary>
public sealed class SceneRegionDrawer : Component
{
    public bool drawGizmos;
    public int mapLengthX;
    public int mapLengthY;
    public int mapLengthZ;

    /// <summary>One colour for each region number from 0 on.</summary>
    public List<Color> colorList = [];

    /// <summary>One "region|x|y|z" for each point.</summary>
    public List<string> regionData = [];

    private static readonly Color[] colorLib = [new(1, 1, 0), Color.Red, Color.Green, Color.Blue, Color.Black, new(0, 1, 1)];

    private Dictionary<int, List<Vector3>> regionDic = [];

    /// <exception cref="FormatException">The text is not "region|x|y|z".</exception>
    public static (int Region, Vector3 Point) DeserializeRegionPos(string text)
    {
        var culture = CultureInfo.InvariantCulture;
        return text.Split('|') is [var region, var x, var y, var z, ..]
            ? (int.Parse(region, culture), new Vector3(float.Parse(x, culture), float.Parse(y, culture), float.Parse(z, culture)))
            : throw new FormatException($"'{text}' is no region entry of the form region|x|y|z.");
    }

    /// <param name="mapDic">The region number of each point, which is written "x|y|z".</param>
    public void SetMap(IReadOnlyDictionary<string, int> mapDic)
    {
        var highest = mapDic.Values.Append(0).Max();
        colorList = [.. Enumerable.Range(0, highest + 1).Select(region => colorLib[region % colorLib.Length])];
        regionData = [.. mapDic.Select(point => FormattableString.Invariant($"{point.Value}|{point.Key}"))];
    }

    /// <summary>The points of each region in the order of <see cref="regionData"/>, as it was when they were first asked for.</summary>
    public Dictionary<int, List<Vector3>> GetRegionMap()
    {
        if (regionDic.Count == 0)
        {
            regionDic = regionData.Select(DeserializeRegionPos)
                .GroupBy(entry => entry.Region, entry => entry.Point)
                .ToDictionary(region => region.Key, region => region.ToList());
        }
        return regionDic;
    }
}
