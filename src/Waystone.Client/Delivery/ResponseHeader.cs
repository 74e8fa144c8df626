using System.Globalization;
using System.Text;

namespace Waystone.Client.Delivery;

/// <summary>The head of an HTTP response, as far as a whole-file download needs to understand it.</summary>
/// <param name="Text">One character for each byte, the closing empty line included.</param>
internal sealed record ResponseHeader(string Text)
{
    private const string LengthField = "Content-Length:";

    /// <summary>The header at the start of the bytes, or null while its empty line has not come.</summary>
    public static ResponseHeader? Find(ReadOnlySpan<byte> received)
    {
        var isLineEmpty = false;
        for (var i = 0; i < received.Length; i++)
        {
            if (received[i] == '\n' && isLineEmpty)
            {
                return new ResponseHeader(Encoding.Latin1.GetString(received[..(i + 1)]));
            }
            isLineEmpty = received[i] == '\n' || (isLineEmpty && received[i] == '\r');
        }
        return null;
    }

    /// <summary>The length of the file that follows.</summary>
    /// <exception cref="InvalidDataException">What follows is not the file, or its length is unknown or above the limit.</exception>
    public int FileLength(int limit)
    {
        var lines = Text.Split('\n', StringSplitOptions.TrimEntries);
        if (lines[0].Split(' ') is not ["HTTP/1.1" or "HTTP/1.0", "200", ..])
        {
            throw new InvalidDataException($"The server answered \"{lines[0][..Math.Min(lines[0].Length, 80)]}\".");
        }
        var value = Array.Find(lines, line => line.StartsWith(LengthField, StringComparison.OrdinalIgnoreCase))?[LengthField.Length..];
        if (!ulong.TryParse(value, CultureInfo.InvariantCulture, out var length))
        {
            throw new InvalidDataException("The response has no usable Content-Length.");
        }
        return length <= (ulong)limit ? (int)length : throw new InvalidDataException($"The file has {length} bytes; {limit} fit.");
    }
}
