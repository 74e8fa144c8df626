namespace Waystone.Client.Foundation;

/// <summary>The values of <see cref="GlobalPath.platform_macro"/>: what the content was built for, whatever it runs on.</summary>
[ScriptVisible("GlobalPath.PLATFORM")]
public static class PLATFORM
{
    public const int PLAT_WIN = 5;
    public const int PLAT_IOS = 9;
    public const int PLAT_AND = 13;
}
