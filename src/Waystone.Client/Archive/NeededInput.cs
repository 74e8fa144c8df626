namespace Waystone.Client.Archive;

/// <summary>
/// Input for a decoder that knows where its data ends: reading past the end of the source raises.
/// Left to itself the LZMA decoder makes up the bytes that are missing.
/// </summary>
internal sealed class NeededInput(Stream source) : Stream
{
    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int ReadByte() => source.ReadByte() is >= 0 and var value ? value : throw CutShort();

    public override int Read(byte[] buffer, int offset, int count) =>
        source.Read(buffer, offset, count) is var read && (read > 0 || count == 0) ? read : throw CutShort();

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    private static InvalidDataException CutShort() => new("The compressed data is cut short.");
}
