namespace Waystone.Client.Text;

/// <summary>Reads a long UTF-8 table in slices, so that no frame stalls on it.</summary>
internal static class TableReader
{
    /// <summary>Hands over each line, until the table ends or more than <paramref name="limit"/> are read, and then their count.</summary>
    public static IEnumerator<Wait> Read(byte[] table, int linesPerFrame, int limit, Action<string> takeLine, Action<int> finish)
    {
        using var reader = new StreamReader(new MemoryStream(table));
        var count = 0;
        while (count <= limit && reader.ReadLine() is { } line)
        {
            takeLine(line);
            if (++count % linesPerFrame == 0)
            {
                yield return Wait.NextFrame;
            }
        }
        finish(count);
    }
}
