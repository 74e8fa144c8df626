namespace Waystone.Client.Delivery;

/// <summary>Why a hot update gave up. Scripts receive the numbers.</summary>
public enum HotfixError
{
    ApplyError = 0,
    ApplyResultDecodeError = 1,
    HotfixDataError = 2,
    HotfixBigUrlError = 3,
}
