namespace Waystone.Widgets.Pictures;

/// <summary>Whether a sprite waits for the atlas that it names.</summary>
public enum AtlasLoadType
{
    GlobalSetting = 0,
    Sync = 1,
    Async = 2,
}
