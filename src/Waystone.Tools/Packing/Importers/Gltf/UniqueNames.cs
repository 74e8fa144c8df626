namespace Waystone.Tools.Packing.Importers.Gltf;

/// <summary>Names in glTF are optional and may repeat, while content has to tell things apart by them.</summary>
internal sealed class UniqueNames
{
    private readonly HashSet<string> _taken = [];

    /// <summary>The wished name, or the fallback for an empty one, with a number if it is taken.</summary>
    public string Take(string? wished, string fallback)
    {
        var name = string.IsNullOrEmpty(wished) ? fallback : wished;
        var unique = name;
        for (var number = 2; !_taken.Add(unique); number++)
        {
            unique = $"{name} {number}";
        }
        return unique;
    }
}
