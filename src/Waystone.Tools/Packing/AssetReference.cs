namespace Waystone.Tools.Packing;

/// <summary>A name in content: "wolf" for a file or an asset, "wolf#Run" for something inside it.</summary>
internal sealed record AssetReference(string Written, Type Wanted)
{
    /// <summary>The name that stands for the referring file itself.</summary>
    public const string SameFile = ".";

    public string Name => Written.Split('#', 2)[0];

    private string? Inner => Written.Split('#', 2).ElementAtOrDefault(1);

    /// <summary>Whether an object in the named place is the one meant. Without an inner name, any object of the wanted class is.</summary>
    public bool Accepts(Type? type, string name) => type?.IsAssignableTo(Wanted) == true && (Inner ?? name) == name;

    public override string ToString() => $"{Wanted.Name} '{Written}'";
}
