using System.Buffers;

namespace Waystone.Tools.Packing.Delivery;

/// <summary>Keeps out of the content server's trees the names that a client cannot ask for as they stand.</summary>
internal static class ServedNames
{
    /// <summary>
    /// Clients put a name into an address as it is, "|" parts the fields of a file list and "," the names of a sub-package's list.
    /// </summary>
    private const string Unfit = "%#?|,\\:";

    private static readonly SearchValues<char> UnfitValues = SearchValues.Create(Unfit);

    /// <param name="source">The file that the name comes from, for the complaint.</param>
    /// <exception cref="PackException">The name holds one of those characters.</exception>
    public static string Checked(string name, string source) => !name.AsSpan().ContainsAny(UnfitValues) && !name.Any(char.IsControl)
        ? name
        : throw new PackException(source, $"cannot be downloaded as {name}; leave out {string.Join(' ', Unfit)} and control characters.");

    /// <inheritdoc cref="Checked(string, string)"/>
    public static string Checked(PackedArchive archive, ArchiveSet archives, GameDescription game) => Checked(
        archive.FileName,
        archives.Sources.Assets.TryGetValue(archive.File.Name, out var asset) ? asset.PathOf(asset.MainFile) : game.File);
}
