namespace Waystone.Engine.Scenes;

/// <summary>The 32 layers by which cameras and rays choose objects. Layers 0, 2 and 5 are the engine's own; the game names the others.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRays = 2;
    public const int UI = 5;

    private static readonly string[] OwnNames = ["Default", "", "IgnoreRays", "", "", "UI"];

    private static string[] Names = OwnNames;

    /// <summary>
    /// Names the layers by number, from 0, before any content is read; a layer without a name is "". The engine's own layers keep
    /// their names.
    /// </summary>
    /// <exception cref="ArgumentException">There are more than <see cref="Count"/> names, or one of the engine's own is changed.</exception>
    public static void Use(IReadOnlyList<string> names)
    {
        if (names.Count > Count)
        {
            throw new ArgumentException($"There are only {Count} layers, not {names.Count}.", nameof(names));
        }
        for (var layer = 0; layer < OwnNames.Length; layer++)
        {
            if (OwnNames[layer] != "" && (layer >= names.Count || names[layer] != OwnNames[layer]))
            {
                throw new ArgumentException($"Layer {layer} is the engine's \"{OwnNames[layer]}\".", nameof(names));
            }
        }
        Names = [.. names];
    }

    /// <summary>The number of a layer, or -1 for an unknown name.</summary>
    public static int NumberOf(string? name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(Names, name);

    /// <summary>The name of a layer; empty when it has none.</summary>
    public static string NameOf(int layer) => (uint)layer < Names.Length ? Names[layer] : "";
}
