using System.Text;

namespace Waystone.Client.Foundation;

/// <summary>Tells a text's encoding from its bytes.</summary>
public static class UtilTextEncoder
{
    private const int LongestSequence = 6;

    /// <inheritdoc cref="GetEncoding(FileStream, Encoding?)"/>
    public static Encoding GetEncoding(string fileName, Encoding? defaultEncoding = null)
    {
        using var file = File.OpenRead(fileName);
        return GetEncoding(file, defaultEncoding);
    }

    /// <summary>The encoding that a byte-order mark names, else the given one or the platform's. Leaves the file at its start.</summary>
    public static Encoding GetEncoding(FileStream stream, Encoding? defaultEncoding = null)
    {
        Span<byte> head = stackalloc byte[3];
        stream.Position = 0;
        head = head[..stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false)];
        stream.Position = 0;
        return head switch
        {
            [0xFE, 0xFF, ..] => Encoding.BigEndianUnicode,
            [0xFF, 0xFE] or [0xFF, 0xFE, not 0xFF] => Encoding.Unicode,
            [0xEF, 0xBB, 0xBF] => Encoding.UTF8,
            _ => defaultEncoding ?? Encoding.Default,
        };
    }

    /// <summary>
    /// The encoding that the stream's start names, else UTF-8 if all of it is that, else the platform's. Closes the stream.
    /// </summary>
    public static Encoding GetEncoding(Stream stream)
    {
        using var content = new MemoryStream();
        using (stream)
        {
            stream.CopyTo(content);
        }
        return content.ToArray() switch
        {
            [0xEF, 0xBB, 0xBF, ..] => Encoding.UTF8,
            [0xFF, 0xFE, 0x41, ..] => Encoding.Unicode,
            [0xFE, 0xFF, 0x00, ..] => Encoding.BigEndianUnicode,
            var bytes => IsUTF8Bytes(bytes) ? Encoding.UTF8 : Encoding.Default,
        };
    }

    /// <summary>Checks the structure of lead and continuation bytes only; sequences of up to six bytes pass.</summary>
    /// <exception cref="InvalidDataException">The data ends inside a sequence.</exception>
    public static bool IsUTF8Bytes(ReadOnlySpan<byte> data)
    {
        var continuations = 0;
        foreach (var value in data)
        {
            var leadingOnes = byte.LeadingZeroCount((byte)~value);
            if ((leadingOnes == 1) != (continuations > 0) || leadingOnes > LongestSequence)
            {
                return false;
            }
            continuations = leadingOnes == 1 ? continuations - 1 : Math.Max(leadingOnes - 1, 0);
        }
        return continuations == 0 ? true : throw new InvalidDataException("非预期的byte格式!");
    }
}
