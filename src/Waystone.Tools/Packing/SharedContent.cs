namespace Waystone.Tools.Packing;

/// <summary>The content/ folder that every game starts from. It is laid out like a game folder.</summary>
internal static class SharedContent
{
    /// <summary>The nearest content/ beside or above this program, whatever the working folder is.</summary>
    public static string Folder => field ??= Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(content, GameDescription.FileName)))
            {
                return content;
            }
        }
        throw new PackException(AppContext.BaseDirectory, "Waystone's content/ folder must lie beside or above this program.");
    }
}
