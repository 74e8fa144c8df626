using System.Runtime.InteropServices;

namespace Waystone.Client.Archive;

/// <summary>
/// The calls of the system's liblzma that the ".lzma" coders need. Its decoder is half again as fast as any managed one, and the
/// first-run unpack waits on it.
/// </summary>
internal static unsafe partial class Liblzma
{
    public const string Library = "liblzma.so.5";

    /// <summary>The filter of raw LZMA that takes the lengths of the stream from its caller: with 0 as its flags, no end marker.</summary>
    public const ulong FilterLzma1Ext = 0x4000000000000002;

    /// <summary>What every ".lzma" stream is: raw LZMA, closed by an end marker.</summary>
    public const ulong FilterLzma1 = 0x4000000000000001;

    public const ulong FilterEnd = ulong.MaxValue;

    public const uint DefaultPreset = 6;

    public enum Action
    {
        Run = 0,
        Finish = 3,
    }

    public enum Result
    {
        Ok = 0,
        StreamEnd = 1,
        MemoryError = 5,
        MemoryLimitError = 6,
        FormatError = 7,
        OptionsError = 8,
        DataError = 9,
        BufferError = 10,
    }

    [LibraryImport(Library, EntryPoint = "lzma_alone_decoder")]
    public static partial Result AloneDecoder(Stream* stream, ulong memoryLimit);

    [LibraryImport(Library, EntryPoint = "lzma_raw_encoder")]
    public static partial Result RawEncoder(Stream* stream, Filter* filters);

    /// <returns>Nonzero when the preset does not exist.</returns>
    [LibraryImport(Library, EntryPoint = "lzma_lzma_preset")]
    public static partial byte LzmaPreset(Options* options, uint preset);

    [LibraryImport(Library, EntryPoint = "lzma_code")]
    public static partial Result Code(Stream* stream, Action action);

    [LibraryImport(Library, EntryPoint = "lzma_end")]
    public static partial void End(Stream* stream);

    /// <summary>lzma_stream: the buffers of one coder and its state. All zero before the coder is made.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Stream
    {
        public byte* NextIn;
        public nuint AvailableIn;
        public ulong TotalIn;
        public byte* NextOut;
        public nuint AvailableOut;
        public ulong TotalOut;
        public nint Allocator;
        public nint Internal;
        public nint ReservedPointer1;
        public nint ReservedPointer2;
        public nint ReservedPointer3;
        public nint ReservedPointer4;
        public ulong SeekPosition;
        public ulong ReservedInteger2;
        public nuint ReservedInteger3;
        public nuint ReservedInteger4;
        public int ReservedEnum1;
        public int ReservedEnum2;
    }

    /// <summary>lzma_options_lzma.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Options
    {
        public uint DictionarySize;
        public byte* PresetDictionary;
        public uint PresetDictionarySize;
        public uint LiteralContextBits;
        public uint LiteralPositionBits;
        public uint PositionBits;
        public int Mode;
        public uint NiceLength;
        public int MatchFinder;
        public uint Depth;
        public uint ExtensionFlags;
        public uint ExtensionSizeLow;
        public uint ExtensionSizeHigh;
        public uint ReservedInteger4;
        public int ReservedEnum1;
        public int ReservedEnum2;
        public int ReservedEnum3;
        public int ReservedEnum4;
        public nint ReservedPointer1;
        public nint ReservedPointer2;
    }

    /// <summary>lzma_filter: one step of a chain, which ends with <see cref="FilterEnd"/>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Filter
    {
        public ulong Id;
        public void* Options;
    }
}
