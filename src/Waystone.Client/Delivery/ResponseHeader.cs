using System.Globalization;
using System.Text;

namespace Waystone.Client.Delivery;

/// <summary>The head of an HTTP response, as far as a whole-file download needs to understand it.</summary>
/// <param name="Text">One character for each byte, the closing empty line included.</param>
internal sealed record ResponseHeader(string Text)
{
    private readonly string[] _lines = Text.Split('\n', StringSplitOptions.TrimEntries);

    /// <summary>Whether the server will take another request on the same connection.</summary>
    public bool KeepsConnection => Field("Connection:") is { } wish
        ? !wish.Contains("close", StringComparison.OrdinalIgnoreCase)
        : !Text.StartsWith("HTTP/1.0", StringComparison.Ordinal);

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
        var status = _lines[0];
        if (status.Split(' ') is not ["HTTP/1.1" or "HTTP/1.0", "200", ..])
        {
            throw new InvalidDataException($"The server answered \"{status[..Math.Min(status.Length, 80)]}\".");
        }
        // A coding would make the bytes that follow something other than the file, and leave its end to the coding's own marks.
        if (Field("Transfer-Encoding:") is not null)
        {
            throw new InvalidDataException("The response has a Transfer-Encoding, and only a plain body is taken.");
        }
        if (!ulong.TryParse(Field("Content-Length:"), CultureInfo.InvariantCulture, out var length))
        {
            throw new InvalidDataException("The response has no usable Content-Length.");
        }
        return length <= (ulong)limit ? (int)length : throw new InvalidDataException($"The file has {length} bytes; {limit} fit.");
    }

    private string? Field(string start) =>
        Array.Find(_lines, line => line.StartsWith(start, StringComparison.OrdinalIgnoreCase))?[start.Length..];
}
