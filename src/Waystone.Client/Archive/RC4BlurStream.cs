using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;

namespace Waystone.Client.Archive;

/// <summary>
/// Reads a stream scrambled by <see cref="RC4Blur"/> as its plain bytes, piece by piece, so that a large file is never held twice.
/// </summary>
internal sealed class RC4BlurStream : ForwardStream
{
    private readonly Stream _source;
    private readonly RC4Engine _cipher = new();

    /// <param name="source">Read from its start, and closed with this one.</param>
    public RC4BlurStream(Stream source, string pass)
    {
        ArgumentException.ThrowIfNullOrEmpty(pass);
        _source = source;
        _cipher.Init(forEncryption: true, new KeyParameter(RC4Blur.Encode.GetBytes(pass)));
    }

    public override long Length => _source.Length;

    public override long Position => _source.Position;

    public override int Read(Span<byte> buffer)
    {
        var count = _source.Read(buffer);
        _cipher.ProcessBytes(buffer[..count], buffer[..count]);
        return count;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _source.Dispose();
        }
        base.Dispose(disposing);
    }
}
