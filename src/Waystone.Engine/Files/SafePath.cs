using System.Diagnostics.CodeAnalysis;

namespace Waystone.Engine.Files;

/// <summary>
/// Keeps a name from outside (an archive entry, a line of a downloaded list) inside the folder that it is meant for.
/// Every system gives the same verdict: "/" and "\" both part folders, and rooted names, drive letters, ".." steps and
/// control characters are refused.
/// </summary>
public static class SafePath
{
    /// <summary>Whether <paramref name="name"/> leads to a place below any folder that it is joined to.</summary>
    public static bool IsSafe([NotNullWhen(true)] string? name)
    {
        // A colon makes a drive letter or an alternate data stream.
        if (string.IsNullOrEmpty(name) || name[0] is '/' or '\\' || name.Contains(':') || name.Any(char.IsControl))
        {
            return false;
        }

        // Windows drops the dots and spaces at the end of a step, so a step of nothing else may turn into "..".
        var steps = name.Split('/', '\\').Where(step => step is not ("" or ".")).ToList();
        return steps.Count > 0 && steps.TrueForAll(step => step.AsSpan().ContainsAnyExcept('.', ' '));
    }

    /// <summary>Gives the full path of <paramref name="name"/> below <paramref name="folder"/>, or false for an unsafe name.</summary>
    public static bool TryCombine(string folder, string? name, [NotNullWhen(true)] out string? path)
    {
        path = null;
        if (!IsSafe(name))
        {
            return false;
        }

        var root = Path.GetFullPath(Path.GetFullPath(folder) + Path.DirectorySeparatorChar);
        var resolved = Path.GetFullPath(name.Replace('\\', '/'), root);
        path = resolved.StartsWith(root, StringComparison.Ordinal) ? resolved : null;
        return path is not null;
    }

    /// <summary>The full path of <paramref name="name"/> below <paramref name="folder"/>.</summary>
    /// <exception cref="InvalidDataException">The name is unsafe.</exception>
    public static string Combine(string folder, string name) =>
        TryCombine(folder, name, out var path)
            ? path
            : throw new InvalidDataException($"The name \"{Printable(name)}\" does not stay inside {folder}.");

    private static string Printable(string name) => string.Concat(name.Select(letter => char.IsControl(letter) ? '?' : letter));
}
