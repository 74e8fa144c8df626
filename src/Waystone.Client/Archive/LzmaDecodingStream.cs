using System.Buffers;

namespace Waystone.Client.Archive;

/// <summary>
/// The content of a ".lzma" stream, decoded as it is read, so that it can go straight to its files with no copy in between.
/// The read that reaches the end checks that the declared size was produced and that the input ends there too.
/// </summary>
/// <exception cref="InvalidDataException">
/// Raised by the constructor for a header that is no LZMA, and by a read for damaged, short or over-long input.
/// </exception>
internal sealed class LzmaDecodingStream : ForwardStream
{
    private readonly Stream _input;
    private readonly LzmaProgress? _progress;
    private readonly long _size;
    private readonly byte[] _piece;
    private LzmaCoder? _decoder;
    private int _pendingStart;
    private int _pendingEnd;
    private bool _isInputOver;
    private bool _hasEnded;
    private long _decoded;

    /// <param name="progress">Told after each read how much is decoded, and once more at the end.</param>
    public LzmaDecodingStream(Stream input, LzmaProgress? progress = null)
    {
        (_input, _progress) = (input, progress);
        (var header, _size) = LzmaAlone.ReadHeader(input);
        _decoder = LzmaCoder.AloneDecoder();

        // The decoder reads the header from its input, as it was checked.
        _piece = ArrayPool<byte>.Shared.Rent(ArchiveStreams.PieceSize);
        header.CopyTo(_piece, 0);
        _pendingEnd = header.Length;
    }

    public override long Position => _decoded;

    public override int Read(Span<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(_decoder is null, this);
        while (!_hasEnded && !buffer.IsEmpty)
        {
            if (_pendingStart == _pendingEnd && !_isInputOver)
            {
                (_pendingStart, _pendingEnd) = (0, _input.Read(_piece));
                _isInputOver = _pendingEnd == 0;
            }
            ReadOnlySpan<byte> pending = _piece.AsSpan(_pendingStart, _pendingEnd - _pendingStart);
            _hasEnded = _decoder.Code(ref pending, buffer, _isInputOver, out var written);
            _pendingStart = _pendingEnd - pending.Length;
            _decoded += written;
            if (_hasEnded)
            {
                CheckEnd();
            }
            if (written > 0)
            {
                _progress?.Invoke(_decoded, _size);
                return written;
            }
        }
        return 0;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && _decoder is not null)
        {
            _decoder.Dispose();
            _decoder = null;
            ArrayPool<byte>.Shared.Return(_piece);
        }
        base.Dispose(disposing);
    }

    private void CheckEnd()
    {
        if (_pendingStart != _pendingEnd || (!_isInputOver && _input.ReadByte() >= 0))
        {
            throw new InvalidDataException("Further bytes follow the end of the LZMA data.");
        }
        if (_size != LzmaAlone.UnknownSize && _decoded != _size)
        {
            throw new InvalidDataException($"The LZMA data announces {_size} bytes and holds {_decoded}.");
        }
        _progress?.Invoke(_decoded, _size);
    }
}
