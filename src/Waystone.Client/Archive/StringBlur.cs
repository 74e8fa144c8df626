using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Waystone.Client.Archive;

/// <summary>
/// Scrambles texts with two-key Triple-DES in ECB mode, keyed by the MD5 digest of a key text, and writes them as Base64.
/// </summary>
[SuppressMessage("Security", "CA5350", Justification = "Stored names are in this format; it hides them and protects nothing.")]
[SuppressMessage("Security", "CA5351", Justification = "As above.")]
public static class StringBlur
{
    /// <summary>The key of the overloads that take none.</summary>
    private static string DefaultKey => AppManifest.Current.Settings.ScramblingKey;

    public static string Enblur(string text, string key) => Convert.ToBase64String(Enblur(BytesOf(text), BytesOf(key)));

    public static string Enblur(string text) => Enblur(text, DefaultKey);

    public static string Deblur(string text, string key, Encoding encoding) =>
        encoding.GetString(Deblur(Convert.FromBase64String(text), BytesOf(key)));

    public static string Deblur(string text, string key) => Deblur(text, key, Encoding.UTF8);

    public static string Deblur(string text, Encoding encoding) => Deblur(text, DefaultKey, encoding);

    public static string Deblur(string text) => Deblur(text, DefaultKey);

    public static byte[] Enblur(byte[] bytes, byte[] key)
    {
        using var cipher = CipherFor(key);
        return cipher.EncryptEcb(bytes, PaddingMode.PKCS7);
    }

    public static byte[] Enblur(byte[] bytes) => Enblur(bytes, BytesOf(DefaultKey));

    /// <exception cref="CryptographicException">The bytes were not scrambled with this key.</exception>
    public static byte[] Deblur(byte[] bytes, byte[] key)
    {
        using var cipher = CipherFor(key);
        return cipher.DecryptEcb(bytes, PaddingMode.PKCS7);
    }

    public static byte[] Deblur(byte[] bytes) => Deblur(bytes, BytesOf(DefaultKey));

    public static byte[] MakeMD5(byte[] bytes) => MD5.HashData(bytes);

    private static byte[] BytesOf(string text) => Encoding.UTF8.GetBytes(text);

    private static TripleDES CipherFor(byte[] key)
    {
        // The one-shot calls take only the three-key form, in which the first key stands again as the third.
        var digest = MakeMD5(key);
        var cipher = TripleDES.Create();
        cipher.Key = [.. digest, .. digest.AsSpan(0, 8)];
        return cipher;
    }
}
