namespace Waystone.Client.Loader;

/// <summary>Where the content server keeps the files of a sub-package, and how long they may be.</summary>
public interface ISubPackageAddresses
{
    /// <summary>The file's address, not escaped.</summary>
    string UrlOf(int package, string file);

    /// <summary>The most bytes that a file of a sub-package may have: its download takes none longer.</summary>
    long LongestFile { get; }
}
