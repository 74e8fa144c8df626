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
    private readonly LzmaProgress? _progress;
    private readonly long _size;
    private readonly LzmaDecoder _decoder;
    private bool _isDisposed;

    /// <param name="progress">Told after each read how much is decoded, and once more at the end.</param>
    public LzmaDecodingStream(Stream input, LzmaProgress? progress = null)
    {
        _progress = progress;
        (var properties, var dictionary, _size) = LzmaAlone.ReadHeader(input);
        _decoder = new LzmaDecoder(input, properties, dictionary, _size);
    }

    public override long Position => _decoder.Decoded;

    public override int Read(Span<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        var count = _decoder.Read(buffer);
        if (count > 0 || !buffer.IsEmpty)
        {
            _progress?.Invoke(_decoder.Decoded, _size);
        }
        return count;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && !_isDisposed)
        {
            _decoder.Dispose();
            _isDisposed = true;
        }
        base.Dispose(disposing);
    }
}
