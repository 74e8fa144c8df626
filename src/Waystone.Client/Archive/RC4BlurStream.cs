using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;

namespace Waystone.Client.Archive;

/// <summary>
/// Reads a stream scrambled by <see cref="RC4Blur"/> as its plain bytes, piece by piece, so that a large file is never held twice.
/// </summary>
internal sealed class RC4BlurStream : Stream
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

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => _source.Length;

    public override long Position
    {
        get => _source.Position;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var count = _source.Read(buffer);
        _cipher.ProcessBytes(buffer[..count], buffer[..count]);
        return count;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _source.Dispose();
        }
        base.Dispose(disposing);
    }
}
