namespace Waystone.Client.World.CAStar;

/// <summary>The open and closed cells of a grid search, and the rule by which the next one is chosen.</summary>
/// <remarks>
/// The rule reads the open cells in the order of their arrival: the first leads, and a later one takes the lead when its f is no
/// greater and its h is smaller. The last leader is chosen. That is not the lowest f, so no heap gives the same routes. Instead the
/// succession of leaders is kept from one choice to the next, and only what lies behind the last valid one is read again.
/// </remarks>
internal sealed class OpenList
{
    /// <summary>The f of an empty slot, which therefore never leads.</summary>
    private const int Vacant = int.MaxValue;
    private const int InitialSlots = 1024;
    private const long SearchSpacing = 1L << 31;

    private NodeItem[] _nodes = new NodeItem[InitialSlots];
    private int[] _f = VacantSlots(InitialSlots);
    private int[] _h = new int[InitialSlots + Vector<int>.Count];
    private int[] _leaders = new int[InitialSlots];
    private int _leaderCount;
    private int _first;
    private int _end;

    // No slot between the last leader and this one can take the lead.
    private int _unread;

    // An open cell's mark is this base plus its g; a closed cell's is the base. Each search starts from a far lower base, so the
    // marks of earlier ones read as dearer than any route and need no clearing.
    private long _markBase;

    public int Count { get; private set; }

    public bool IsOpen(NodeItem node) => node.SearchMark - _markBase is > 0 and < SearchSpacing;

    /// <summary>Whether the cell is new to this search, or open with a g above the cost.</summary>
    public bool WouldGain(NodeItem node, int cost) => _markBase + cost < node.SearchMark;

    /// <summary>Begins a search in which no cell is open or closed.</summary>
    public void Clear()
    {
        _f.AsSpan(0, _end).Fill(Vacant);
        Count = _first = _end = _leaderCount = 0;
        _markBase -= SearchSpacing;
    }

    public void Add(NodeItem node)
    {
        // Vacant slots are read like any other, so they are squeezed out once they are a fair share.
        if (_end == _nodes.Length || _end - _first > Count + (Count / 2) + 32)
        {
            Compact();
        }
        node.SearchMark = _markBase + node.gCost;
        Place(node, _end++, node.fCost, node.hCost);
        Count++;
    }

    /// <summary>Takes note that an open cell's g has fallen.</summary>
    public void Lowered(NodeItem node)
    {
        var slot = node.OpenSlot;
        _f[slot] = node.fCost;
        node.SearchMark = _markBase + node.gCost;

        var rank = _leaderCount - 1;
        while (rank >= 0 && _leaders[rank] > slot)
        {
            rank--;
        }
        if (rank < 0)
        {
            return;
        }
        if (_leaders[rank] != slot)
        {
            if (TakesLead(slot, _leaders[rank]))
            {
                ReadAgain(rank, slot);
            }
        }
        else if (rank + 1 < _leaderCount && !TakesLead(_leaders[rank + 1], slot))
        {
            ReadAgain(rank, _leaders[rank + 1]);
        }
    }

    /// <summary>Closes and returns the cell that the rule chooses. At least one must be open.</summary>
    public NodeItem CloseNext()
    {
        if (_leaderCount == 0)
        {
            while (_f[_first] == Vacant)
            {
                _first++;
            }
            _leaders[_leaderCount++] = _unread = _first;
        }
        var chosen = _leaders[_leaderCount - 1];
        for (var next = FindLead(chosen, _unread); next >= 0; next = FindLead(chosen, next + 1))
        {
            _leaders[_leaderCount++] = chosen = next;
        }

        _leaderCount--;
        _unread = chosen + 1;
        _f[chosen] = Vacant;
        Count--;
        var node = _nodes[chosen];
        node.SearchMark = _markBase;
        return node;
    }

    // The spare vector's length lets FindLead read past the last slot.
    private static int[] VacantSlots(int count) => [.. Enumerable.Repeat(Vacant, count + Vector<int>.Count)];

    private bool TakesLead(int slot, int leader) => _f[slot] <= _f[leader] && _h[slot] < _h[leader];

    /// <summary>Forgets the leaders after the one of that rank, whose successor lies no earlier than the slot.</summary>
    private void ReadAgain(int rank, int slot)
    {
        _unread = rank == _leaderCount - 1 ? int.Min(_unread, slot) : slot;
        _leaderCount = rank + 1;
    }

    /// <summary>The first slot from <paramref name="from"/> on that takes the lead from the leader, or -1.</summary>
    private int FindLead(int leader, int from)
    {
        var leaderF = new Vector<int>(_f[leader]);
        var leaderH = new Vector<int>(_h[leader]);
        ref var f = ref _f[0];
        ref var h = ref _h[0];
        for (nuint slot = (nuint)from, end = (nuint)_end; slot < end; slot += (nuint)Vector<int>.Count)
        {
            var leads = Vector.LessThanOrEqual(Vector.LoadUnsafe(ref f, slot), leaderF)
                & Vector.LessThan(Vector.LoadUnsafe(ref h, slot), leaderH);
            if (leads != Vector<int>.Zero)
            {
                return (int)slot + Vector.IndexOfWhereAllBitsSet(leads);
            }
        }
        return -1;
    }

    private void Place(NodeItem node, int slot, int f, int h)
    {
        _nodes[slot] = node;
        _f[slot] = f;
        _h[slot] = h;
        node.OpenSlot = slot;
    }

    private void Compact()
    {
        var kept = 0;
        for (var slot = _first; slot < _end; slot++)
        {
            if (_f[slot] != Vacant)
            {
                Place(_nodes[slot], kept++, _f[slot], _h[slot]);
            }
        }
        _f.AsSpan(kept.._end).Fill(Vacant);
        _end = kept;
        _first = _leaderCount = 0;

        if (kept > _nodes.Length / 2)
        {
            var slots = _nodes.Length * 2;
            _f = [.. _f.AsSpan(0, kept), .. VacantSlots(slots - kept)];
            Array.Resize(ref _h, _f.Length);
            Array.Resize(ref _nodes, slots);
            Array.Resize(ref _leaders, slots);
        }
    }
}
