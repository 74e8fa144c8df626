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
/// path, which is the longest phrase that starts at the place just read. A node is linked when a scan first reaches it after phrases
/// were added, so that a scan costs what it reads, never a pass over every phrase.
/// </remarks>
internal sealed class PhraseScanner
{
    private const int Root = 0;

    private readonly Dictionary<long, int> _children = [];
    private readonly List<Node> _nodes = [default];
    private readonly Stack<int> _unlinked = [];
    private int[] _fallbacks = [Root];
    private int[] _longest = [0];

    // A node's links hold while its mark is the present generation; adding a phrase starts a new one, since it may give any node a
    // deeper fallback or a longer phrase.
    private int[] _linkedIn = [0];
    private int _generation;

    public bool IsEmpty => _nodes.Count == 1;

    /// <summary>Forgets every phrase.</summary>
    public void Clear()
    {
        _children.Clear();
        _nodes.RemoveRange(1, _nodes.Count - 1);
        _generation++;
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
        // A phrase that made new nodes ends in a new one, so this marks every change.
        if (!_nodes[node].IsPhrase)
        {
            CollectionsMarshal.AsSpan(_nodes)[node] = _nodes[node] with { IsPhrase = true };
            _generation++;
        }
    }

    /// <summary>Whether any phrase occurs in the text.</summary>
    public bool Occurs(ReadOnlySpan<char> text)
    {
        MakeRoom();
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
        var rented = ArrayPool<int>.Shared.Rent(text.Length);
        try
        {
            var longest = rented.AsSpan(0, text.Length);
            FindLongest(text, longest);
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

    /// <summary>For each place of the text, the length of the longest phrase that starts there, or 0.</summary>
    public void FindLongest(ReadOnlySpan<char> text, Span<int> longest)
    {
        MakeRoom();
        var node = Root;
        for (var i = text.Length - 1; i >= 0; i--)
        {
            node = Step(node, text[i]);
            longest[i] = _longest[node];
        }
    }

    private static long Key(int node, char character) => ((long)node << 16) | character;

    /// <summary>
    /// The node for the text read so far and one more character, linked. Each fallback shortens what is matched, so all stay linear.
    /// </summary>
    private int Step(int node, char character)
    {
        while (true)
        {
            if (_children.TryGetValue(Key(node, character), out var next))
            {
                Link(next);
                return next;
            }
            if (node == Root)
            {
                return Root;
            }
            // A linked node's fallback was linked before it, in the same generation.
            node = _fallbacks[node];
        }
    }

    private bool IsLinked(int node) => node == Root || _linkedIn[node] == _generation;

    /// <summary>
    /// Links a node, and first what its links are found through: its parent, whose fallbacks are then linked too, and its own fallback.
    /// Both are shallower than the node, so the nodes still waiting get shallower up the stack, and each is linked once.
    /// </summary>
    private void Link(int node)
    {
        if (IsLinked(node))
        {
            return;
        }
        _unlinked.Push(node);
        while (_unlinked.TryPeek(out var top))
        {
            var waitingFor = IsLinked(top) ? Root : LinkOnce(top);
            if (waitingFor == Root)
            {
                _unlinked.Pop();
            }
            else
            {
                _unlinked.Push(waitingFor);
            }
        }
    }

    /// <summary>
    /// Links a node whose parent and fallback are linked, and gives the root; otherwise links nothing and gives the one still unlinked.
    /// </summary>
    private int LinkOnce(int node)
    {
        var (parent, character) = (_nodes[node].Parent, _nodes[node].Character);
        if (!IsLinked(parent))
        {
            return parent;
        }
        var fallback = Root;
        if (parent != Root)
        {
            // The deepest fallback of the parent that goes on with this character; the root's children are found in any case.
            var at = _fallbacks[parent];
            while (!_children.TryGetValue(Key(at, character), out fallback) && at != Root)
            {
                at = _fallbacks[at];
            }
        }
        if (!IsLinked(fallback))
        {
            return fallback;
        }
        _fallbacks[node] = fallback;
        _longest[node] = _nodes[node].IsPhrase ? _nodes[node].Depth : _longest[fallback];
        _linkedIn[node] = _generation;
        return Root;
    }

    /// <summary>Gives every node its place in the links, unlinked until a scan needs it.</summary>
    private void MakeRoom()
    {
        if (_linkedIn.Length < _nodes.Count)
        {
            var length = Math.Max(_nodes.Count, _linkedIn.Length * 2);
            Array.Resize(ref _fallbacks, length);
            Array.Resize(ref _longest, length);
            Array.Resize(ref _linkedIn, length);
        }
    }

    private readonly record struct Node(int Parent, char Character, int Depth, bool IsPhrase);
}
