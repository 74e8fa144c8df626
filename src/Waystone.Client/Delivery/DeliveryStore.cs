namespace Waystone.Client.Delivery;

/// <summary>What the local store remembers of the content on the device.</summary>
internal static class DeliveryStore
{
    public static int BigVersion => Number(GameData.key_bigVersion);

    public static int MiniVersion => Number(GameData.key_miniVersion);

    public static int SubPackageTotal => Number(GameData.key_subpackageTotal);

    private static GameData Store => GameData.getInstance();

    public static bool Has(string key) => Store.GetLocalValue(key) is not null;

    /// <summary>A store that cannot be written is logged and must not hold up start-up; the next start checks the files again.</summary>
    public static void Record(string key, object? value) => Guarded.Run(() => Store.Save(key, value));

    /// <summary>For when the downloaded assets are removed: what brought them has to run again.</summary>
    public static void ForgetDownloads()
    {
        Store.Save(GameData.key_miniVersion, Store.GetSourceValue(GameData.key_miniVersion));
        Store.Delete(GameData.key_subpackageIndex);
        Store.Delete(CDefaultAssetDownloader.FLAG_KEY);
    }

    private static int Number(string key) => UtilObject.ToInt32(Store.GetLocalValue(key));
}
