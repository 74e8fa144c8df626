using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Waystone.Client.Archive;

/// <summary>
/// Decodes a raw LZMA stream into a circular window, from which each read takes its bytes. The end is checked as strictly as the
/// content is: the declared size produced, the coder's final state clean, and no byte after the stream.
/// </summary>
/// <remarks>
/// Game art is mostly bytes that no earlier byte predicts, whose bits are heads or tails to a branch predictor: literals and the
/// bit trees therefore take each bit without a branch. The loop checks its input once a symbol, since a margin behind the input
/// holds more than the longest symbol takes, and the window holds a little more than the dictionary, so that a match is copied
/// eight bytes at a time past its end without touching a byte that any distance can reach.
/// </remarks>
internal sealed unsafe class LzmaDecoder : IDisposable
{
    private const int InputSize = 64 * 1024;
    private const int InputMargin = 64;
    private const int CopySlack = 16;

    private const uint TopValue = 1 << 24;
    private const int ProbabilityBits = 11;
    private const int MoveBits = 5;
    private const ushort HalfProbability = 1 << (ProbabilityBits - 1);

    private const int States = 12;
    private const int FirstStateAfterMatch = 7;
    private const int PositionStates = 16;
    private const int SlotBits = 6;
    private const int SlotStates = 4;
    private const int FirstSlotWithTree = 4;
    private const int FirstSlotWithoutTree = 14;
    private const int AlignBits = 4;
    private const int MatchMinimum = 2;
    private const int LiteralSize = 0x300;
    private const uint EndMarker = uint.MaxValue;

    private const int LengthChoice = 0;
    private const int LengthChoice2 = 1;
    private const int LengthLow = 2;
    private const int LengthMid = LengthLow + (PositionStates << 3);
    private const int LengthHigh = LengthMid + (PositionStates << 3);
    private const int LengthProbabilities = LengthHigh + 256;

    private const int IsMatch = 0;
    private const int IsRep = IsMatch + (States * PositionStates);
    private const int IsRepG0 = IsRep + States;
    private const int IsRepG1 = IsRepG0 + States;
    private const int IsRepG2 = IsRepG1 + States;
    private const int IsRep0Long = IsRepG2 + States;
    private const int Slot = IsRep0Long + (States * PositionStates);
    private const int SpecialDistance = Slot + (SlotStates << SlotBits);
    private const int Align = SpecialDistance + 115;
    private const int Length = Align + (1 << AlignBits);
    private const int RepLength = Length + LengthProbabilities;
    private const int Literal = RepLength + LengthProbabilities;

    private readonly Stream _input;
    private readonly long _size;
    private readonly int _literalContextBits;
    private readonly uint _literalPositionMask;
    private readonly uint _positionMask;
    private readonly uint _dictionary;
    private readonly int _windowSize;
    private readonly byte[] _inputBuffer = GC.AllocateUninitializedArray<byte>(InputSize + InputMargin, pinned: true);
    private ushort* _probabilities;
    private byte* _window;

    private int _inputStart;
    private int _inputEnd;
    private bool _isInputOver;
    private uint _range = uint.MaxValue;
    private uint _code;
    private uint _state;
    private uint _rep0;
    private uint _rep1;
    private uint _rep2;
    private uint _rep3;
    private int _position;
    private bool _isWindowFull;
    private int _pendingLength;
    private long _decoded;
    private bool _hasEnded;

    /// <param name="properties">The first byte of the header, checked: the literal context and position bits and the position bits.</param>
    /// <param name="dictionary">How far back a match may reach; the window holds that much.</param>
    /// <param name="size">The bytes that the stream holds, or <see cref="LzmaAlone.UnknownSize"/> when an end marker closes it.</param>
    /// <exception cref="InvalidDataException">The stream does not begin as LZMA does.</exception>
    public LzmaDecoder(Stream input, byte properties, uint dictionary, long size)
    {
        (_input, _size, _dictionary) = (input, size, dictionary);
        _literalContextBits = properties % 9;
        _literalPositionMask = (1u << (properties / 9 % 5)) - 1;
        _positionMask = (1u << (properties / 45)) - 1;
        _windowSize = checked((int)dictionary + CopySlack);

        var probabilities = Literal + (LiteralSize << (_literalContextBits + (properties / 9 % 5)));
        _probabilities = (ushort*)NativeMemory.Alloc((nuint)probabilities, sizeof(ushort));
        new Span<ushort>(_probabilities, probabilities).Fill(HalfProbability);
        _window = (byte*)NativeMemory.Alloc((nuint)(_windowSize + CopySlack));

        FillInput();
        if (_inputEnd - _inputStart < 5 || _inputBuffer[_inputStart] != 0)
        {
            throw new InvalidDataException("The LZMA data is damaged: its range coder does not begin with a zero byte.");
        }
        _code = (uint)(_inputBuffer[_inputStart + 1] << 24 | _inputBuffer[_inputStart + 2] << 16
            | _inputBuffer[_inputStart + 3] << 8 | _inputBuffer[_inputStart + 4]);
        _inputStart += 5;
        _hasEnded = size == 0 && CheckEnd();
    }

    /// <summary>Bytes produced so far.</summary>
    public long Decoded => _decoded;

    /// <summary>Decodes into <paramref name="buffer"/>; 0 once the stream has ended and passed its checks.</summary>
    /// <exception cref="InvalidDataException">The stream is damaged, cut short, longer than its content, or not of its size.</exception>
    public int Read(Span<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(_window is null, this);
        if (_hasEnded || buffer.IsEmpty)
        {
            return 0;
        }
        if (_position == _windowSize)
        {
            (_position, _isWindowFull) = (0, true);
        }
        var start = _position;
        var limit = start + Math.Min(buffer.Length, _windowSize - start);
        if (_size != LzmaAlone.UnknownSize)
        {
            limit = (int)Math.Min(limit, start + (_size - _decoded));
        }
        while (_position < limit && !_hasEnded)
        {
            if (_pendingLength > 0)
            {
                CopyMatch(Math.Min(_pendingLength, limit - _position));
                continue;
            }
            FillInput();
            DecodeSymbols(limit);
        }
        var count = _position - start;
        new ReadOnlySpan<byte>(_window + start, count).CopyTo(buffer);
        if (_hasEnded || _decoded == _size)
        {
            _hasEnded = CheckEnd();
        }
        return count;
    }

    public void Dispose()
    {
        NativeMemory.Free(_probabilities);
        NativeMemory.Free(_window);
        _probabilities = null;
        _window = null;
    }

    /// <summary>Keeps at least a margin of input ahead, or all that is left; what lies past the end of the input reads as zeros.</summary>
    private void FillInput()
    {
        if (_isInputOver || _inputEnd - _inputStart >= InputMargin)
        {
            return;
        }
        _inputBuffer.AsSpan(_inputStart, _inputEnd - _inputStart).CopyTo(_inputBuffer);
        (_inputEnd, _inputStart) = (_inputEnd - _inputStart, 0);
        while (_inputEnd < InputSize && !_isInputOver)
        {
            var count = _input.Read(_inputBuffer, _inputEnd, InputSize - _inputEnd);
            _inputEnd += count;
            _isInputOver = count == 0;
        }
        if (_isInputOver)
        {
            _inputBuffer.AsSpan(_inputEnd, InputMargin).Clear();
        }
    }

    /// <summary>Decodes symbols until the window reaches <paramref name="limit"/>, the input its margin, or the stream its marker.</summary>
    private void DecodeSymbols(int limit)
    {
        var (range, code, state) = (_range, _code, _state);
        var (rep0, rep1, rep2, rep3) = (_rep0, _rep1, _rep2, _rep3);
        var position = _position;
        var window = _window;
        var probabilities = _probabilities;
        var positionBase = (uint)_decoded - (uint)position;
        fixed (byte* inputStart = _inputBuffer)
        {
            var input = inputStart + _inputStart;
            var safeEnd = inputStart + (_isInputOver ? _inputEnd : _inputEnd - InputMargin);
            while (position < limit && input <= safeEnd)
            {
                var total = positionBase + (uint)position;
                var positionState = total & _positionMask;
                if (!IsOne(probabilities + IsMatch + (state << 4) + positionState, ref range, ref code, ref input))
                {
                    uint previous = position > 0 ? window[position - 1] : _isWindowFull ? window[_windowSize - 1] : (byte)0;
                    var literal = probabilities + Literal
                        + (LiteralSize * (((total & _literalPositionMask) << _literalContextBits) + (previous >> (8 - _literalContextBits))));
                    var symbol = state < FirstStateAfterMatch
                        ? DecodeLiteral(literal, ref range, ref code, ref input)
                        : DecodeLiteralAfterMatch(literal, window[Behind(position, rep0)], ref range, ref code, ref input);
                    window[position++] = symbol;
                    state = state < 4 ? 0u : state < 10 ? state - 3 : state - 6;
                    continue;
                }
                uint length;
                if (!IsOne(probabilities + IsRep + state, ref range, ref code, ref input))
                {
                    (rep3, rep2, rep1) = (rep2, rep1, rep0);
                    length = DecodeLength(probabilities + Length, positionState, ref range, ref code, ref input);
                    state = state < FirstStateAfterMatch ? 7u : 10;
                    rep0 = DecodeDistance(probabilities, length, ref range, ref code, ref input);
                    if (rep0 == EndMarker)
                    {
                        _hasEnded = true;
                        break;
                    }
                }
                else
                {
                    if (!IsOne(probabilities + IsRepG0 + state, ref range, ref code, ref input))
                    {
                        if (!IsOne(probabilities + IsRep0Long + (state << 4) + positionState, ref range, ref code, ref input))
                        {
                            CheckReach(rep0, position);
                            state = state < FirstStateAfterMatch ? 9u : 11;
                            window[position] = window[Behind(position, rep0)];
                            position++;
                            continue;
                        }
                    }
                    else
                    {
                        uint distance;
                        if (!IsOne(probabilities + IsRepG1 + state, ref range, ref code, ref input))
                        {
                            distance = rep1;
                        }
                        else
                        {
                            if (!IsOne(probabilities + IsRepG2 + state, ref range, ref code, ref input))
                            {
                                distance = rep2;
                            }
                            else
                            {
                                (distance, rep3) = (rep3, rep2);
                            }
                            rep2 = rep1;
                        }
                        (rep1, rep0) = (rep0, distance);
                    }
                    length = DecodeLength(probabilities + RepLength, positionState, ref range, ref code, ref input);
                    state = state < FirstStateAfterMatch ? 8u : 11;
                }
                CheckReach(rep0, position);
                var room = limit - position;
                length += MatchMinimum;
                if (length > room)
                {
                    _pendingLength = (int)length - room;
                    length = (uint)room;
                }
                var from = Behind(position, rep0);
                if (rep0 >= 7 && from + length <= _windowSize)
                {
                    // Eight bytes a time, which is sound once the source is at least eight bytes behind.
                    for (var copied = 0; copied < length; copied += 8)
                    {
                        Unsafe.WriteUnaligned(window + position + copied, Unsafe.ReadUnaligned<ulong>(window + from + copied));
                    }
                    position += (int)length;
                }
                else
                {
                    position = CopyBytes(window, position, from, (int)length);
                }
            }
            _inputStart = (int)(input - inputStart);
        }
        (_range, _code, _state) = (range, code, state);
        (_rep0, _rep1, _rep2, _rep3) = (rep0, rep1, rep2, rep3);
        _decoded += position - _position;
        _position = position;
        if (_inputStart > _inputEnd)
        {
            throw new InvalidDataException("The LZMA data is cut short.");
        }
    }

    private void CopyMatch(int length)
    {
        _position = CopyBytes(_window, _position, Behind(_position, _rep0), length);
        _pendingLength -= length;
        _decoded += length;
    }

    private int CopyBytes(byte* window, int position, int from, int length)
    {
        for (var end = position + length; position < end; position++)
        {
            window[position] = window[from];
            from = from + 1 == _windowSize ? 0 : from + 1;
        }
        return position;
    }

    /// <summary>Where the byte lies that a distance, counted from 0 for the byte just written, points at.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Behind(int position, uint distance)
    {
        var from = position - (int)distance - 1;
        return from < 0 ? from + _windowSize : from;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void CheckReach(uint distance, int position)
    {
        if (distance >= (_isWindowFull ? _dictionary : (uint)position))
        {
            throw new InvalidDataException($"The LZMA data is damaged: it reaches {(long)distance + 1} bytes back.");
        }
    }

    /// <summary>Checks the end of the stream: true, or an exception.</summary>
    private bool CheckEnd()
    {
        if (_size != LzmaAlone.UnknownSize && _decoded != _size)
        {
            throw new InvalidDataException($"The LZMA data announces {_size} bytes and holds {_decoded}.");
        }
        FillInput();
        fixed (byte* inputStart = _inputBuffer)
        {
            var input = inputStart + _inputStart;
            var (range, code) = (_range, _code);

            // An end marker may follow the declared size, as some encoders write one all the same.
            if (_size != LzmaAlone.UnknownSize && !_hasEnded && code != 0 && !IsEndMarker(ref range, ref code, ref input))
            {
                throw new InvalidDataException($"The LZMA data holds more than the {_size} bytes that it announces.");
            }
            Normalize(ref range, ref code, ref input);
            _inputStart = (int)(input - inputStart);
            if (code != 0 || _inputStart > _inputEnd)
            {
                throw new InvalidDataException("The LZMA data is damaged or cut short at its end.");
            }
        }
        if (_inputStart != _inputEnd || (!_isInputOver && _input.ReadByte() >= 0))
        {
            throw new InvalidDataException("Further bytes follow the end of the LZMA data.");
        }
        return true;
    }

    private bool IsEndMarker(ref uint range, ref uint code, ref byte* input)
    {
        var positionState = (uint)_decoded & _positionMask;
        var probabilities = _probabilities;
        if (!IsOne(probabilities + IsMatch + (_state << 4) + positionState, ref range, ref code, ref input)
            || IsOne(probabilities + IsRep + _state, ref range, ref code, ref input))
        {
            return false;
        }
        var length = DecodeLength(probabilities + Length, positionState, ref range, ref code, ref input);
        return DecodeDistance(probabilities, length, ref range, ref code, ref input) == EndMarker;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Normalize(ref uint range, ref uint code, ref byte* input)
    {
        if (range < TopValue)
        {
            range <<= 8;
            code = (code << 8) | *input++;
        }
    }

    /// <summary>A bit whose value the caller branches on, and whose probability is usually far from even.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsOne(ushort* probability, ref uint range, ref uint code, ref byte* input)
    {
        Normalize(ref range, ref code, ref input);
        uint value = *probability;
        var bound = (range >> ProbabilityBits) * value;
        if (code < bound)
        {
            range = bound;
            *probability = (ushort)(value + (((1u << ProbabilityBits) - value) >> MoveBits));
            return false;
        }
        range -= bound;
        code -= bound;
        *probability = (ushort)(value - (value >> MoveBits));
        return true;
    }

    /// <summary>A bit taken with masks in place of a branch; 0 or 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Bit(ushort* probability, ref uint range, ref uint code, ref byte* input)
    {
        Normalize(ref range, ref code, ref input);
        uint value = *probability;
        var bound = (range >> ProbabilityBits) * value;

        // All ones for a 0 bit.
        var zero = (uint)(((long)code - bound) >> 63);
        var rest = range - bound;
        range = rest ^ ((rest ^ bound) & zero);
        code -= bound & ~zero;

        // Towards 2048 for a 0 and towards 31 for a 1, which rounds as the encoder's shift does.
        var target = 31 + (2017 & zero);
        *probability = (ushort)(value + (uint)((int)(target - value) >> MoveBits));
        return zero + 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte DecodeLiteral(ushort* probabilities, ref uint range, ref uint code, ref byte* input)
    {
        var symbol = 1u;
        do
        {
            symbol = (symbol << 1) + Bit(probabilities + symbol, ref range, ref code, ref input);
        }
        while (symbol < 0x100);
        return (byte)symbol;
    }

    /// <summary>A literal whose bits are first guessed from the byte at the last distance, until one differs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte DecodeLiteralAfterMatch(ushort* probabilities, uint match, ref uint range, ref uint code, ref byte* input)
    {
        var (symbol, offset) = (1u, 0x100u);
        do
        {
            match <<= 1;
            var matchBit = match & offset;
            var bit = Bit(probabilities + offset + matchBit + symbol, ref range, ref code, ref input);
            symbol = (symbol << 1) + bit;
            offset &= ~(matchBit ^ (offset & (0 - bit)));
        }
        while (symbol < 0x100);
        return (byte)symbol;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint DecodeTree(ushort* probabilities, int bits, ref uint range, ref uint code, ref byte* input)
    {
        var symbol = 1u;
        for (var bit = 0; bit < bits; bit++)
        {
            symbol = (symbol << 1) + Bit(probabilities + symbol, ref range, ref code, ref input);
        }
        return symbol - (1u << bits);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint DecodeReverseTree(ushort* probabilities, int bits, ref uint range, ref uint code, ref byte* input)
    {
        var (node, symbol) = (1u, 0u);
        for (var bit = 0; bit < bits; bit++)
        {
            var value = Bit(probabilities + node, ref range, ref code, ref input);
            node = (node << 1) + value;
            symbol |= value << bit;
        }
        return symbol;
    }

    /// <summary>A match's length less the shortest one.</summary>
    private static uint DecodeLength(ushort* probabilities, uint positionState, ref uint range, ref uint code, ref byte* input)
    {
        if (!IsOne(probabilities + LengthChoice, ref range, ref code, ref input))
        {
            return DecodeTree(probabilities + LengthLow + (positionState << 3), 3, ref range, ref code, ref input);
        }
        if (!IsOne(probabilities + LengthChoice2, ref range, ref code, ref input))
        {
            return 8 + DecodeTree(probabilities + LengthMid + (positionState << 3), 3, ref range, ref code, ref input);
        }
        return 16 + DecodeTree(probabilities + LengthHigh, 8, ref range, ref code, ref input);
    }

    /// <summary>A match's distance, counted from 0 for the byte just written; <see cref="EndMarker"/> closes the stream.</summary>
    private static uint DecodeDistance(ushort* probabilities, uint length, ref uint range, ref uint code, ref byte* input)
    {
        var slotState = Math.Min(length, SlotStates - 1);
        var slot = DecodeTree(probabilities + Slot + (slotState << SlotBits), SlotBits, ref range, ref code, ref input);
        if (slot < FirstSlotWithTree)
        {
            return slot;
        }
        var directBits = (int)(slot >> 1) - 1;
        var distance = (2 | (slot & 1)) << directBits;
        if (slot < FirstSlotWithoutTree)
        {
            return distance + DecodeReverseTree(probabilities + SpecialDistance + distance - slot, directBits, ref range, ref code, ref input);
        }
        var direct = 0u;
        for (var bit = AlignBits; bit < directBits; bit++)
        {
            Normalize(ref range, ref code, ref input);
            range >>= 1;
            code -= range;
            var isZero = 0 - (code >> 31);
            code += range & isZero;
            direct = (direct << 1) + isZero + 1;
        }
        return distance + (direct << AlignBits)
            + DecodeReverseTree(probabilities + Align, AlignBits, ref range, ref code, ref input);
    }
}
