using System.Buffers;
using System.Runtime.InteropServices;

namespace Waystone.Client.Text;

/// <summary>
/// Finds phrases in a text in one pass over it, in time that grows with the text alone, however long the phrases are. At each place of
/// the text it takes the longest phrase that starts there.
/// </summary>
/// <remarks>
/// It is a trie of the phrases written backwards, read from the text's end. Each node of the trie links to the deepest other node whose
/// path ends its own, so that a mismatch falls back without going over the text again; and each knows the longest phrase that ends its
/// path, which is the longest phrase that starts at the place just read.
/// </remarks>
internal sealed class PhraseScanner
{
    private const int Root = 0;

    private readonly Dictionary<long, int> _children = [];
    private readonly List<Node> _nodes = [default];
    private int[] _fallbacks = [Root];
    private int[] _longest = [0];
    private bool _isLinked = true;

    public bool IsEmpty => _nodes.Count == 1;

    /// <summary>Forgets every phrase.</summary>
    public void Clear()
    {
        _children.Clear();
        _nodes.RemoveRange(1, _nodes.Count - 1);
        (_fallbacks, _longest, _isLinked) = ([Root], [0], true);
    }

    /// <summary>Enters a phrase that is not empty. Entering it again changes nothing.</summary>
    public void Add(ReadOnlySpan<char> phrase)
    {
        var node = Root;
        for (var i = phrase.Length - 1; i >= 0; i--)
        {
            ref var child = ref CollectionsMarshal.GetValueRefOrAddDefault(_children, Key(node, phrase[i]), out var exists);
            if (!exists)
            {
                child = _nodes.Count;
                _nodes.Add(new Node(node, phrase[i], _nodes[node].Depth + 1, IsPhrase: false));
            }
            node = child;
        }
        if (!_nodes[node].IsPhrase)
        {
            CollectionsMarshal.AsSpan(_nodes)[node] = _nodes[node] with { IsPhrase = true };
            _isLinked = false;
        }
    }

    /// <summary>Whether any phrase occurs in the text.</summary>
    public bool Occurs(ReadOnlySpan<char> text)
    {
        Link();
        var node = Root;
        for (var i = text.Length - 1; i >= 0; i--)
        {
            node = Step(node, text[i]);
            if (_longest[node] > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The text with, from left to right, the longest phrase at each place masked by one "*" a character; after a phrase, the search
    /// goes on behind it. The same text when nothing is masked.
    /// </summary>
    public string Mask(string text)
    {
        Link();
        var rented = ArrayPool<int>.Shared.Rent(text.Length);
        try
        {
            var longest = rented.AsSpan(0, text.Length);
            var node = Root;
            for (var i = text.Length - 1; i >= 0; i--)
            {
                node = Step(node, text[i]);
                longest[i] = _longest[node];
            }

            char[]? masked = null;
            for (var at = 0; at < text.Length; at += Math.Max(longest[at], 1))
            {
                if (longest[at] > 0)
                {
                    (masked ??= text.ToCharArray()).AsSpan(at, longest[at]).Fill('*');
                }
            }
            return masked is null ? text : new string(masked);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(rented);
        }
    }

    private static long Key(int node, char character) => ((long)node << 16) | character;

    /// <summary>The node for the text read so far and one more character. Each fallback shortens what is matched, so all stay linear.</summary>
    private int Step(int node, char character)
    {
        while (true)
        {
            if (_children.TryGetValue(Key(node, character), out var next))
            {
                return next;
            }
            if (node == Root)
            {
                return Root;
            }
            node = _fallbacks[node];
        }
    }

    /// <summary>Builds the links after phrases were added, shallow nodes first, since every link leads to a shallower node.</summary>
    private void Link()
    {
        if (_isLinked)
        {
            return;
        }
        _isLinked = true;
        var nodes = CollectionsMarshal.AsSpan(_nodes);
        (_fallbacks, _longest) = (new int[nodes.Length], new int[nodes.Length]);
        foreach (var node in ByDepth(nodes))
        {
            var (parent, character) = (nodes[node].Parent, nodes[node].Character);
            var fallback = Root;
            if (parent != Root)
            {
                fallback = Step(_fallbacks[parent], character);
            }
            _fallbacks[node] = fallback;
            _longest[node] = nodes[node].IsPhrase ? nodes[node].Depth : _longest[fallback];
        }
    }

    private static int[] ByDepth(ReadOnlySpan<Node> nodes)
    {
        var deepest = 0;
        foreach (var node in nodes)
        {
            deepest = Math.Max(deepest, node.Depth);
        }
        var starts = new int[deepest + 2];
        foreach (var node in nodes[1..])
        {
            starts[node.Depth + 1]++;
        }
        for (var depth = 1; depth < starts.Length; depth++)
        {
            starts[depth] += starts[depth - 1];
        }
        var order = new int[nodes.Length - 1];
        for (var node = 1; node < nodes.Length; node++)
        {
            order[starts[nodes[node].Depth]++] = node;
        }
        return order;
    }

    private readonly record struct Node(int Parent, char Character, int Depth, bool IsPhrase);
}
