namespace Waystone.Testing;

/// <summary>Places in the checkout that this program was built from.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>Public test data that lies beside the checkout, if at all.</summary>
    public static string PublicData => Path.GetFullPath(Path.Combine(Root, "..", "shared", "data"));

    public static string PathOf(string relativePath) => Path.Combine(Root, relativePath);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Waystone.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new DirectoryNotFoundException($"{AppContext.BaseDirectory} does not lie in a Waystone checkout.");
    }
}
