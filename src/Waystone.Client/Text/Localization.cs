using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using System.Text;

namespace Waystone.Client.Text;

/// <summary>The translation table. Its phrases hold line breaks, tabs and double quotes as escapes with a backslash.</summary>
[ScriptVisible("ZAZodivevoradi.Localization")]
public static class Localization
{
    private static readonly PhraseMap nodeMap = new();
    private static readonly PhraseScanner scanner = new();
    private static readonly StringBuilder Output = new();
    private static readonly List<bool> EscapeStarts = [];

    /// <summary>Forgets the table, and the scratch of the last translation with it.</summary>
    public static void Clear()
    {
        nodeMap.Clear();
        scanner.Clear();
        Output.Clear();
        EscapeStarts.Clear();
    }

    /// <summary>Enters a phrase or replaces its translation. Ignored when either is empty.</summary>
    public static void AddWord(string? word, string? translate)
    {
        if (!string.IsNullOrEmpty(word) && !string.IsNullOrEmpty(translate))
        {
            nodeMap.Add(word, translate);
            scanner.Add(word);
        }
    }

    /// <summary>
    /// Replaces, from left to right, the longest known phrase at each place, in time that grows with the text alone. Unless the table
    /// is empty, escapes in the result become real characters, the text's own too.
    /// </summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Translate(string? text)
    {
        if (string.IsNullOrEmpty(text) || nodeMap.IsEmpty)
        {
            return text;
        }
        var escaped = EscapeAtSign(text);
        var escapeStarts = FindEscapeStarts(text);
        var rented = ArrayPool<int>.Shared.Rent(escaped.Length);
        try
        {
            var longest = rented.AsSpan(0, escaped.Length);
            scanner.FindLongest(escaped, longest);
            Output.Clear();
            for (var at = 0; at < escaped.Length;)
            {
                var (matched, translation) = (longest[at], "");
                if (matched > 0 && escapeStarts[at + matched - 1])
                {
                    // No phrase ends inside an escape, so the shorter ones are tried here: only a phrase that ends in a backslash
                    // gets this far. None is longer than the one found.
                    matched = nodeMap.MatchWithin(matched, escaped.AsSpan(at), out translation, escapeStarts[at..]);
                }
                else if (matched > 0)
                {
                    nodeMap.TryGetValue(escaped.AsSpan(at, matched), out translation);
                }
                var length = matched > 0 ? matched : escapeStarts[at] ? 2 : 1;
                Output.Append(matched > 0 ? translation : escaped.AsSpan(at, length));
                at += length;
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(rented);
        }
        return UnescapeAtSign(Output.ToString());
    }

    public static string EscapeAtSign(string text) =>
        text.Replace("\"", "\\\"").Replace("\r", "\\r").Replace("\n", "\\n").Replace("\t", "\\t");

    public static string UnescapeAtSign(string text) =>
        text.Replace("\\\"", "\"").Replace("\\r", "\r").Replace("\\n", "\n").Replace("\\t", "\t");

    /// <inheritdoc cref="PhraseMap.ToJson"/>
    public static string ToJson() => nodeMap.ToJson();

    /// <inheritdoc cref="PhraseMap.ToBinary"/>
    public static byte[] ToBinary() => nodeMap.ToBinary();

    /// <summary>For each character of the escaped text, whether it is the first half of what was one character.</summary>
    private static ReadOnlySpan<bool> FindEscapeStarts(string text)
    {
        EscapeStarts.Clear();
        foreach (var character in text)
        {
            if (character is '"' or '\r' or '\n' or '\t')
            {
                EscapeStarts.Add(true);
            }
            EscapeStarts.Add(false);
        }
        return CollectionsMarshal.AsSpan(EscapeStarts);
    }
}
