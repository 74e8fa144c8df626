namespace Waystone.Client.Archive;

/// <summary>The cipher of downloaded desktop scripts: the same RC4 as <see cref="RC4Blur"/>.</summary>
public sealed class RC4Crypto
{
    public static RC4Crypto RC4 { get; } = new();

    /// <inheritdoc cref="RC4Blur.Enblur"/>
    public byte[]? EncryptEx(byte[]? data, string? pass) => RC4Blur.Enblur(data, pass);

    /// <inheritdoc cref="RC4Blur.Deblur"/>
    public byte[]? DecryptEx(byte[]? data, string? pass) => RC4Blur.Deblur(data, pass);

    /// <inheritdoc cref="RC4Blur.GetKey"/>
    public byte[] GetKey(byte[] pass, int kLen) => RC4Blur.GetKey(pass, kLen);
}
