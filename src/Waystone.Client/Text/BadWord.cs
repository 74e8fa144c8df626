/*
 * Keeps each banned word in two structures that AddWord fills together: the scanner answers Has
 * and Replace, while the map serves only the ToJson and ToBinary exports.
 */
using System.Diagnostics.CodeAnalysis;

namespace Waystone.Client.Text;

/// <summary>The banned words. They match in their exact letter case, and none is ever removed.</summary>
[ScriptVisible("DEDavEvuv.BadWord")]
public static class BadWord
{
    private const string EndOfWord = "0";

    private static readonly PhraseMap nodeMap = new();
    private static readonly PhraseScanner scanner = new();

    /// <summary>
    /// ProcessStatics registers this as the reset between runs; emptying only one structure would
    /// leave exports that disagree with what Has finds.
    /// </summary>
    internal static void Clear()
    {
        nodeMap.Clear();
        scanner.Clear();
    }

    /// <summary>
    /// Null and empty words are skipped, so neither structure receives them.
    /// </summary>
    public static void AddWord(string? word)
    {
        if (!string.IsNullOrEmpty(word))
        {
            nodeMap.Add(word, EndOfWord);
            scanner.Add(word);
        }
    }

    /// <summary>
    /// Null or empty text gives false without a scan.
    /// </summary>
    public static bool Has(string? text) => !string.IsNullOrEmpty(text) && scanner.Occurs(text);

    /// <inheritdoc cref="PhraseScanner.Mask"/>
    [return: NotNullIfNotNull(nameof(text))]
    public static string? Replace(string? text) => string.IsNullOrEmpty(text) || scanner.IsEmpty ? text : scanner.Mask(text);

    /// <inheritdoc cref="PhraseMap.ToJson"/>
    public static string ToJson() => nodeMap.ToJson();

    /// <inheritdoc cref="PhraseMap.ToBinary"/>
    public static byte[] ToBinary() => nodeMap.ToBinary();
}
