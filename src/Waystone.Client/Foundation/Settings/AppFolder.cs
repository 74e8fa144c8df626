namespace Waystone.Client.Foundation;

/// <summary>The layout of a packaged application, which the packer writes and the player only reads.</summary>
public sealed class AppFolder(string path)
{
    /// <summary>Absolute, with "/" separators and no final one, like the paths below.</summary>
    public string Root { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)).Replace(Path.DirectorySeparatorChar, '/');

    public string Manifest => Root + "/app.json";

    /// <summary>The built-in resources, as loose files.</summary>
    public string Resources => Root + "/resources";

    /// <summary>The streaming folder: asset archives and the first-start copy of the store.</summary>
    public string Packaged => Root + "/packaged";
}
