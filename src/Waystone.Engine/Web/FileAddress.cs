namespace Waystone.Engine.Web;

/// <summary>The ways in which the platforms address a local file, all of which work on every machine.</summary>
public static class FileAddress
{
    private const string Scheme = "file://";

    /// <summary>Behind the data folder, this leads into the application package of a phone.</summary>
    private const string PackageMark = "!assets/";

    public static bool IsWeb(string address) =>
        address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
        || address.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The path meant by a bare path, by "file://" or "file:///" and a path, or by the data folder, "!assets/" and a packaged file's name.
    /// Scrambled names hold "+" and "=", so percent escapes are undone only when there is no file of the literal name.
    /// </summary>
    public static string ToPath(string address)
    {
        var literal = Locate(address);
        return !address.Contains('%') || File.Exists(literal) ? literal : Locate(Uri.UnescapeDataString(address));
    }

    private static string Locate(string address)
    {
        var path = address;
        if (address.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
        {
            var rest = address[Scheme.Length..].TrimStart('/');
            path = Path.IsPathFullyQualified(rest) ? rest : "/" + rest;
        }
        var package = Application.DataFolder + PackageMark;
        return path.StartsWith(package, StringComparison.Ordinal) ? $"{Application.PackagedFolder}/{path[package.Length..]}" : path;
    }
}
