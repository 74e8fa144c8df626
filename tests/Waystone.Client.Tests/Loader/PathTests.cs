/*
 * Pins the folders in which the loader looks for archives, and the prefix that `FormatPrefix` puts
 * before a path on each platform. The expected folders are read from `Application` once the engine
 * is up, so they follow its options.
 */
using Waystone.Client.Loader;
using Waystone.Engine.Loop;
using Waystone.Testing;

namespace Waystone.Client.Tests.Loader;

public sealed class PathTests
{
    [Theory]
    [InlineData(PlatformKind.Desktop, "file:///", "file:///")]
    [InlineData(PlatformKind.IOS, "file:///", "file:///")]
    [InlineData(PlatformKind.Android, "file://", "")]
    public void Downloads_are_looked_for_first_and_every_folder_is_fetched_under_its_platform_s_address(
        PlatformKind platform, string persistentPrefix, string packagedPrefix)
    {
        // The last step of the data folder stands earlier in its path too, where it has to stay.
        using var engine = new TestEngine(options => options with { Platform = platform, DataFolder = options.DataFolder + "/data/app" });
        var downloaded = Application.PersistentFolder + "/assets/";
        var packaged = CLoaderPath.GetABPathStreaming(isSync: false);

        Assert.Equal(downloaded, CLoaderPath.GetABPathPersis());
        // Cuts the last four characters and adds the assets folder: x/data/app becomes
        // x/data/assets/.
        Assert.Equal(Application.DataFolder[..^"/app".Length] + "/assets/", CLoaderPath.PATH_ASSETBUNDLE_STANDALONE);
        Assert.Equal(Application.PackagedFolder + "/assets/", packaged);
        Assert.Equal(persistentPrefix + downloaded + "a.ab", CLoaderPath.FormatPrefix(downloaded + "a.ab"));
        // Android is the case in which the two kinds of folder differ: a downloaded path gains a
        // prefix there and a packaged one stays bare.
        Assert.Equal(packagedPrefix + packaged + "a.ab", CLoaderPath.FormatPrefix(packaged + "a.ab"));
        // An address that brings its own scheme passes unchanged, even when the scheme is in
        // capitals.
        Assert.Equal("HTTPS://cdn/a.ab", CLoaderPath.FormatPrefix("HTTPS://cdn/a.ab"));
    }
}
