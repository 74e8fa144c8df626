namespace Waystone.Widgets.Pictures;

/// <summary>Whether a texture widget waits for the archive that it names.</summary>
public enum TULoadType
{
    GlobalSetting = 0,
    Sync = 1,
    Async = 2,
}
