namespace Waystone.Client.Foundation;

/// <summary>
/// The web server's wrapping of some replies: two layers of Base64 with "|" for "=". The outer layer starts with a digit that counts
/// the filler at its end; the inner one ends with a digit that counts the filler at its start.
/// </summary>
internal static class WrappedReply
{
    /// <exception cref="FormatException">A layer is not Base64.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A layer is shorter than its filler.</exception>
    public static byte[] Unwrap(string outer)
    {
        var inner = Util.ZZBase64_Decode(outer[1..^UtilObject.ToInt32(outer[..1])].Replace('|', '='));
        return Convert.FromBase64String(inner[UtilObject.ToInt32(inner[^1..])..^1].Replace('|', '='));
    }
}
