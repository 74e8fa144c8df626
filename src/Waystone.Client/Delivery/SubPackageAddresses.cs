using Waystone.Client.Loader;

namespace Waystone.Client.Delivery;

/// <summary>The addresses and the longest size of sub-package files, for the loader's tables.</summary>
internal sealed class SubPackageAddresses : ISubPackageAddresses
{
    public string UrlOf(int package, string file) => new SubPackage(package).UnescapedUrlOf(file);

    public long LongestFile => CSubPackagePackage.RECV_FILE_SIZE;
}
