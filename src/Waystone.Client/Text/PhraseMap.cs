using System.Text;

namespace Waystone.Client.Text;

/// <summary>
/// Phrases with a value each, to be found in texts. There is one node for each distinct character: it knows the characters that follow
/// it in any phrase, and the phrases that end with it.
/// </summary>
internal sealed class PhraseMap
{
    private readonly Dictionary<char, Node> _nodes = [];

    public bool IsEmpty => _nodes.Count == 0;

    public void Clear() => _nodes.Clear();

    /// <summary>Enters a phrase that is not empty, or replaces its value.</summary>
    public void Add(string phrase, string value)
    {
        var node = NodeOf(phrase[0]);
        foreach (var character in phrase.AsSpan(1))
        {
            node = node.Next[character] = NodeOf(character);
        }
        node.Phrases[phrase] = value;
        node.PhraseLengths.Add(phrase.Length);
    }

    /// <summary>
    /// The length of the longest phrase that <paramref name="text"/> begins with, or 0, for a text known to begin with no phrase longer
    /// than <paramref name="longest"/>. The search costs no more than that length.
    /// </summary>
    /// <param name="joinedToNext">Marks the characters of the text on which no phrase may end; empty for none.</param>
    public int MatchWithin(int longest, ReadOnlySpan<char> text, out string value, ReadOnlySpan<bool> joinedToNext = default)
    {
        for (var length = Math.Min(longest, text.Length); length > 0; length--)
        {
            if (_nodes.TryGetValue(text[length - 1], out var last) && (joinedToNext.IsEmpty || !joinedToNext[length - 1])
                && last.PhraseLengths.Contains(length)
                && last.Phrases.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text[..length], out value!))
            {
                return length;
            }
        }
        value = "";
        return 0;
    }

    /// <summary>The value of a phrase, if it was entered.</summary>
    public bool TryGetValue(ReadOnlySpan<char> phrase, out string value)
    {
        value = "";
        return !phrase.IsEmpty && _nodes.TryGetValue(phrase[^1], out var last)
            && last.Phrases.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(phrase, out value!);
    }

    /// <summary>A dump for a person to read. Nothing in it is escaped.</summary>
    public string ToJson()
    {
        return $"{{\n{Lines(_nodes.Select(entry => $"\t\"{entry.Key}\":{{\n{Lines(KeysOf(entry.Value))}\t}}"))}}}\n";

        static IEnumerable<string> KeysOf(Node node) => node.Next.Keys.Select(next => $"\t\t\"{next}\":\"node\"")
            .Concat(node.Phrases.Select(phrase => $"\t\t\"{phrase.Key}\":\"{phrase.Value}\""));

        static string Lines(IEnumerable<string> lines) => string.Join(",\n", lines) is { Length: > 0 } joined ? joined + "\n" : "";
    }

    /// <summary>Every phrase and its value in UTF-8, each followed by a zero byte.</summary>
    public byte[] ToBinary() => Encoding.UTF8.GetBytes(
        string.Concat(_nodes.Values.SelectMany(node => node.Phrases).Select(phrase => $"{phrase.Key}\0{phrase.Value}\0")));

    private Node NodeOf(char character) => _nodes.TryGetValue(character, out var node) ? node : _nodes[character] = new Node();

    private sealed class Node
    {
        public Dictionary<char, Node> Next { get; } = [];

        public Dictionary<string, string> Phrases { get; } = [];

        public HashSet<int> PhraseLengths { get; } = [];
    }
}
