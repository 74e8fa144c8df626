using System.Diagnostics.CodeAnalysis;

namespace Waystone.Client.Text;

/// <summary>The banned words. They match in their exact letter case, and none is ever removed.</summary>
[ScriptVisible("DEDavEvuv.BadWord")]
public static class BadWord
{
    private const string EndOfWord = "0";

    private static readonly PhraseMap nodeMap = new();

    internal static void Clear() => nodeMap.Clear();

    public static void AddWord(string? word)
    {
        if (!string.IsNullOrEmpty(word))
        {
            nodeMap.Add(word, EndOfWord);
        }
    }

    public static bool Has(string? text) => FindNext(text, 0).Length > 0;

    /// <summary>Masks, from left to right, the longest banned word at each place with one "*" a character.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Replace(string? text)
    {
        char[]? masked = null;
        for (var word = FindNext(text, 0); word.Length > 0; word = FindNext(text, word.Start + word.Length))
        {
            (masked ??= text!.ToCharArray()).AsSpan(word.Start, word.Length).Fill('*');
        }
        return masked is null ? text : new string(masked);
    }

    /// <inheritdoc cref="PhraseMap.ToJson"/>
    public static string ToJson() => nodeMap.ToJson();

    /// <inheritdoc cref="PhraseMap.ToBinary"/>
    public static byte[] ToBinary() => nodeMap.ToBinary();

    private static (int Start, int Length) FindNext(ReadOnlySpan<char> text, int from)
    {
        for (var at = from; at < text.Length; at++)
        {
            if (nodeMap.Match(text[at..], out _) is > 0 and var length)
            {
                return (at, length);
            }
        }
        return default;
    }
}
