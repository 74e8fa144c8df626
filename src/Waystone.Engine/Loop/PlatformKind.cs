namespace Waystone.Engine.Loop;

/// <summary>Whose rules the host follows. Scripts see the numbers; every desktop system runs as <see cref="Desktop"/>.</summary>
public enum PlatformKind
{
    MacOS = 1,
    Desktop = 2,
    IOS = 8,
    Android = 11,
}
