namespace Waystone.Client.Archive;

/// <summary>Reads the packaged scripts of a scrambled package, which are stored as Base64.</summary>
public static class Base64Crypto
{
    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static byte[] Decrypt(string rbytes) => Convert.FromBase64String(rbytes);
}
