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
        node.LongestFromHere = Math.Max(node.LongestFromHere, phrase.Length);
        foreach (var character in phrase.AsSpan(1))
        {
            node = node.Next[character] = NodeOf(character);
        }
        node.Phrases[phrase] = value;
        node.PhraseLengths.Add(phrase.Length);
    }

    /// <summary>The length of the longest phrase that <paramref name="text"/> begins with, or 0.</summary>
    /// <param name="joinedToNext">Marks the characters of the text on which no phrase may end; empty for none.</param>
    public int Match(ReadOnlySpan<char> text, out string value, ReadOnlySpan<bool> joinedToNext = default) =>
        MatchWithin(Reach(text), text, out value, joinedToNext);

    /// <summary><see cref="Match"/> for a text known to begin with no phrase longer than <paramref name="longest"/>.</summary>
    /// <remarks>The walk then costs no more than that length, where the shared nodes could lead it much further.</remarks>
    /// <inheritdoc cref="Match" path="/param"/>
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

    /// <summary>How many characters at the start of the text follow one another as they do in phrases.</summary>
    private int Reach(ReadOnlySpan<char> text)
    {
        if (!_nodes.TryGetValue(text[0], out var node))
        {
            return 0;
        }

        // Nodes are shared, so a phrase such as "aa" is a loop that a long run of one character would go round to its end.
        var limit = Math.Min(text.Length, node.LongestFromHere);
        var length = Math.Min(1, limit);
        while (length < limit && node.Next.TryGetValue(text[length], out node))
        {
            length++;
        }
        return length;
    }

    private Node NodeOf(char character) => _nodes.TryGetValue(character, out var node) ? node : _nodes[character] = new Node();

    private sealed class Node
    {
        public Dictionary<char, Node> Next { get; } = [];

        public Dictionary<string, string> Phrases { get; } = [];

        public HashSet<int> PhraseLengths { get; } = [];

        /// <summary>The length of the longest phrase that begins with this character.</summary>
        public int LongestFromHere { get; set; }
    }
}
