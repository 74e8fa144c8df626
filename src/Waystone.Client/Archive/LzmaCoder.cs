using System.Buffers;
using System.Runtime.InteropServices;

namespace Waystone.Client.Archive;

/// <summary>
/// One encoder or decoder of liblzma, run from stream to stream or a piece at a time. Its native memory goes with <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class LzmaCoder : IDisposable
{
    private Liblzma.Stream* _stream = (Liblzma.Stream*)NativeMemory.AllocZeroed((nuint)sizeof(Liblzma.Stream));
    private bool _hasStarted;

    private LzmaCoder()
    {
    }

    /// <summary>A decoder of the ".lzma" framing, header included. The caller has checked the memory that the header asks for.</summary>
    public static LzmaCoder AloneDecoder() => Make(&StartAloneDecoder, null);

    /// <summary>
    /// An encoder of raw LZMA, which writes no header. The options of the first filter get liblzma's default settings, all but the
    /// dictionary size that they hold.
    /// </summary>
    public static LzmaCoder RawEncoder(Liblzma.Filter* filters) => Make(&StartRawEncoder, filters);

    /// <summary>Codes the whole of <paramref name="input"/> into <paramref name="output"/>, until the coded stream ends.</summary>
    /// <exception cref="InvalidDataException">The input is damaged, or ends before the coded stream does.</exception>
    public void Pump(Stream input, Stream output)
    {
        var inPiece = ArrayPool<byte>.Shared.Rent(ArchiveStreams.PieceSize);
        var outPiece = ArrayPool<byte>.Shared.Rent(ArchiveStreams.PieceSize);
        try
        {
            ReadOnlySpan<byte> pending = [];
            var hasEnded = false;
            var isCoded = false;
            while (!isCoded)
            {
                if (pending.IsEmpty && !hasEnded)
                {
                    var count = input.Read(inPiece);
                    hasEnded = count == 0;
                    pending = inPiece.AsSpan(0, count);
                }
                isCoded = Code(ref pending, outPiece, hasEnded, out var written);
                output.Write(outPiece, 0, written);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(inPiece);
            ArrayPool<byte>.Shared.Return(outPiece);
        }
    }

    /// <summary>
    /// Codes what it can of <paramref name="input"/> into <paramref name="output"/>, and leaves in <paramref name="input"/> what it has
    /// not taken.
    /// </summary>
    /// <param name="isLastInput">No input follows what is given, so the coder is to finish.</param>
    /// <returns>Whether the coded stream has ended.</returns>
    /// <exception cref="InvalidDataException">The input is damaged, or ends before the coded stream does.</exception>
    public bool Code(ref ReadOnlySpan<byte> input, Span<byte> output, bool isLastInput, out int written)
    {
        Liblzma.Result result;
        fixed (byte* next = input)
        fixed (byte* target = output)
        {
            _stream->NextIn = next;
            _stream->AvailableIn = (nuint)input.Length;
            _stream->NextOut = target;
            _stream->AvailableOut = (nuint)output.Length;
            result = Liblzma.Code(_stream, isLastInput ? Liblzma.Action.Finish : Liblzma.Action.Run);
            input = input[(input.Length - (int)_stream->AvailableIn)..];
            written = output.Length - (int)_stream->AvailableOut;

            // The buffers are not to be seen again once this returns.
            _stream->NextIn = null;
            _stream->NextOut = null;
        }
        Check(result);
        return result == Liblzma.Result.StreamEnd;
    }

    public void Dispose()
    {
        if (_stream is null)
        {
            return;
        }
        if (_hasStarted)
        {
            Liblzma.End(_stream);
        }
        NativeMemory.Free(_stream);
        _stream = null;
    }

    private static LzmaCoder Make(delegate*<Liblzma.Stream*, void*, Liblzma.Result> start, void* argument)
    {
        var coder = new LzmaCoder();
        try
        {
            var result = start(coder._stream, argument);
            coder._hasStarted = true;
            Check(result);
            return coder;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            coder.Dispose();
            throw new PlatformNotSupportedException(
                $"LZMA needs the system's {Liblzma.Library}, of version 5.4 or later (Debian's liblzma5). {failure.Message}",
                failure);
        }
        catch
        {
            coder.Dispose();
            throw;
        }
    }

    private static Liblzma.Result StartAloneDecoder(Liblzma.Stream* stream, void* unused) =>
        Liblzma.AloneDecoder(stream, memoryLimit: ulong.MaxValue);

    private static Liblzma.Result StartRawEncoder(Liblzma.Stream* stream, void* filters)
    {
        var options = (Liblzma.Options*)((Liblzma.Filter*)filters)->Options;
        var dictionary = options->DictionarySize;
        if (Liblzma.LzmaPreset(options, Liblzma.DefaultPreset) != 0)
        {
            return Liblzma.Result.OptionsError;
        }
        options->DictionarySize = dictionary;
        return Liblzma.RawEncoder(stream, (Liblzma.Filter*)filters);
    }

    private static void Check(Liblzma.Result result)
    {
        switch (result)
        {
            case Liblzma.Result.Ok or Liblzma.Result.StreamEnd:
                return;
            case Liblzma.Result.BufferError:
                throw new InvalidDataException("The LZMA data is cut short.");
            case Liblzma.Result.DataError or Liblzma.Result.FormatError or Liblzma.Result.OptionsError:
                throw new InvalidDataException($"The LZMA data is damaged ({result}).");
            case Liblzma.Result.MemoryError or Liblzma.Result.MemoryLimitError:
                throw new InsufficientMemoryException("There is not enough memory for the LZMA coder.");
            default:
                throw new InvalidOperationException($"liblzma failed with the code {(int)result}.");
        }
    }
}
