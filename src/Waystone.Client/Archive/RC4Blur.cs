using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;

namespace Waystone.Client.Archive;

/// <summary>
/// Standard RC4, which hides packaged content from casual reading and no more. The same operation scrambles and restores.
/// </summary>
public static class RC4Blur
{
    /// <summary>How a key text becomes bytes.</summary>
    public static Encoding Encode { get; } = Encoding.UTF8;

    /// <summary>A scrambled copy of <paramref name="data"/>, or null when either argument is null. The key must not be empty.</summary>
    public static byte[]? Enblur(byte[]? data, string? pass) => data is null || pass is null ? null : Apply(data, pass);

    /// <inheritdoc cref="Enblur"/>
    public static byte[]? Deblur(byte[]? data, string? pass) => Enblur(data, pass);

    /// <summary>The cipher's state of <paramref name="kLen"/> bytes after the key schedule.</summary>
    public static byte[] GetKey(byte[] pass, int kLen)
    {
        var state = Enumerable.Range(0, kLen).Select(index => (byte)index).ToArray();
        for (int i = 0, j = 0; i < kLen; i++)
        {
            j = (j + state[i] + pass[i % pass.Length]) % kLen;
            (state[i], state[j]) = (state[j], state[i]);
        }
        return state;
    }

    /// <summary>As <see cref="Enblur"/>, for callers that have both arguments.</summary>
    public static byte[] Apply(ReadOnlySpan<byte> data, string pass)
    {
        ArgumentException.ThrowIfNullOrEmpty(pass);
        var cipher = new RC4Engine();
        cipher.Init(forEncryption: true, new KeyParameter(Encode.GetBytes(pass)));
        var result = new byte[data.Length];
        cipher.ProcessBytes(data, result);
        return result;
    }
}
