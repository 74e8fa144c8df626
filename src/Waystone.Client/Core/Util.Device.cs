namespace Waystone.Client.Core;

public static partial class Util
{
    /// <summary>Does nothing; it stays for the scripts that call it.</summary>
    public static void PlayVideo(Transform? parent, string? url)
    {
    }

    /// <inheritdoc cref="PlayVideo"/>
    public static void DownPlayVideo(Transform? parent, string? name, string? url)
    {
    }
}
