namespace Waystone.Client.Loader;

/// <summary>Where the content server keeps the files of a sub-package.</summary>
public interface ISubPackageAddresses
{
    /// <summary>The file's address, not escaped.</summary>
    string UrlOf(int package, string file);
}
