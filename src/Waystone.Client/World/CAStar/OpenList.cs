using System.Runtime.CompilerServices;

namespace Waystone.Client.World.CAStar;

/// <summary>The open and closed cells of a grid search, and the rule by which the next one is chosen.</summary>
/// <remarks>
/// The rule reads the open cells in the order of their arrival: the first leads, and a later one takes the lead when its f is no
/// greater and its h is smaller. The last leader is chosen. That is not the lowest f, so no heap gives the same routes. Instead the
/// succession of leaders is kept from one choice to the next, and only what lies behind the last valid one is read again.
/// No open cell beats the chosen one, with an f no greater and an h smaller: those after it were read, and one that arrived
/// between two leaders and beat it would also have beaten the earlier of the two, and taken the lead there. Each leader is thus the
/// earliest of all the cells that beat the one before it.
/// Whether a cell is open or closed is told by its grid flags; an open cell's slot here takes the place of its cost in the grid's
/// scratch, and the cost is written back when the cell is closed or the search ends.
/// </remarks>
internal sealed class OpenList
{
    /// <summary>The f of an empty slot, which therefore never leads.</summary>
    private const int Vacant = int.MaxValue;
    private const int InitialSlots = 1024;

    private int[] _cells = new int[InitialSlots];
    private int[] _f = VacantSlots(InitialSlots);
    private int[] _h = new int[InitialSlots + (2 * Vector<int>.Count)];
    private int[] _leaders = new int[InitialSlots];
    private int _leaderCount;
    private int _first;
    private int _end;

    // No slot between the last leader and this one can take the lead.
    private int _unread;

    // Every cell that this search has reached, whose flags are set back when it ends.
    private int[] _reached = new int[InitialSlots];
    private int _reachedCount;
    private byte[] _flags = [];
    private int[] _costs = [];
    private bool _isRunning;

    public int Count { get; private set; }

    /// <summary>Begins a search on the grid, in which no cell is open or closed. <see cref="End"/> must follow before the next.</summary>
    public void Clear(CAPathGrid grid)
    {
        // A search that a failure cut short must not leave its marks for this one.
        if (_isRunning && grid.Flags == _flags)
        {
            End();
        }
        (_flags, _costs, _isRunning) = (grid.Flags, grid.Costs, true);
        _reachedCount = 0;
        _f.AsSpan(0, _end).Fill(Vacant);
        Count = _first = _end = _leaderCount = 0;
    }

    /// <summary>Ends the search: the open cells get their costs back, and no cell stays marked open or closed.</summary>
    public void End()
    {
        for (var slot = _first; slot < _end; slot++)
        {
            if (_f[slot] != Vacant)
            {
                _costs[_cells[slot]] = _f[slot] - _h[slot];
            }
        }
        foreach (var cell in _reached.AsSpan(0, _reachedCount))
        {
            _flags[cell] &= unchecked((byte)~(CellFlags.Open | CellFlags.Closed));
        }
        (_reachedCount, _isRunning) = (0, false);
    }

    /// <summary>Opens a cell that this search has not reached.</summary>
    public void Add(int cell, int g, int h)
    {
        // Vacant slots are read like any other, so they are squeezed out once they are a fair share.
        if (_end == _cells.Length || _end - _first > Count + (Count / 2) + 32)
        {
            Compact();
        }
        if (_reachedCount == _reached.Length)
        {
            Array.Resize(ref _reached, _reached.Length * 2);
        }
        _reached[_reachedCount++] = cell;
        _flags[cell] |= CellFlags.Open;
        Place(cell, _end++, g + h, h);
        Count++;
    }

    /// <summary>Gives an open cell that g when it is lower than the cell's own, and tells whether it was.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Lower(int cell, int g)
    {
        var slot = _costs[cell];
        var f = g + _h[slot];
        if (f >= _f[slot])
        {
            return false;
        }
        _f[slot] = f;
        Lowered(slot);
        return true;
    }

    /// <summary>Mends the succession of leaders after the f of the cell in that slot has fallen.</summary>
    private void Lowered(int slot)
    {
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

    /// <summary>Closes and returns the cell that the rule chooses, and its g. At least one must be open.</summary>
    public int CloseNext(out int g)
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
        g = _f[chosen] - _h[chosen];
        _f[chosen] = Vacant;
        Count--;
        var cell = _cells[chosen];
        _flags[cell] ^= CellFlags.Open | CellFlags.Closed;
        _costs[cell] = g;
        return cell;
    }

    // The two spare vectors' length lets FindLead read past the last slot.
    private static int[] VacantSlots(int count) => [.. Enumerable.Repeat(Vacant, count + (2 * Vector<int>.Count))];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TakesLead(int slot, int leader) => _f[slot] <= _f[leader] && _h[slot] < _h[leader];

    /// <summary>Forgets the leaders after the one of that rank, whose successor lies no earlier than the slot.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ReadAgain(int rank, int slot)
    {
        _unread = rank == _leaderCount - 1 ? int.Min(_unread, slot) : slot;
        _leaderCount = rank + 1;
    }

    /// <summary>The first slot from <paramref name="from"/> on that takes the lead from the leader, or -1.</summary>
    private int FindLead(int leader, int from)
    {
        // A leader is never vacant, so one more than its f is still a number, and "no greater" is one comparison, "below that".
        var aboveLeaderF = new Vector<int>(_f[leader] + 1);
        var leaderH = new Vector<int>(_h[leader]);
        ref var f = ref _f[0];
        ref var h = ref _h[0];

        // Two vectors a round halve the tests of the loop; the spare slots make the second one safe to read.
        var width = (nuint)Vector<int>.Count;
        for (nuint slot = (nuint)from, end = (nuint)_end; slot < end; slot += 2 * width)
        {
            var first = Vector.LessThan(Vector.LoadUnsafe(ref f, slot), aboveLeaderF)
                & Vector.LessThan(Vector.LoadUnsafe(ref h, slot), leaderH);
            var second = Vector.LessThan(Vector.LoadUnsafe(ref f, slot + width), aboveLeaderF)
                & Vector.LessThan(Vector.LoadUnsafe(ref h, slot + width), leaderH);
            if ((first | second) != Vector<int>.Zero)
            {
                return (int)slot + (first != Vector<int>.Zero
                    ? Vector.IndexOfWhereAllBitsSet(first)
                    : (int)width + Vector.IndexOfWhereAllBitsSet(second));
            }
        }
        return -1;
    }

    private void Place(int cell, int slot, int f, int h)
    {
        _cells[slot] = cell;
        _f[slot] = f;
        _h[slot] = h;
        _costs[cell] = slot;
    }

    private void Compact()
    {
        var kept = 0;
        for (var slot = _first; slot < _end; slot++)
        {
            if (_f[slot] != Vacant)
            {
                Place(_cells[slot], kept++, _f[slot], _h[slot]);
            }
        }
        _f.AsSpan(kept.._end).Fill(Vacant);
        _end = kept;
        _first = _leaderCount = 0;

        if (kept > _cells.Length / 2)
        {
            var slots = _cells.Length * 2;
            _f = [.. _f.AsSpan(0, kept), .. VacantSlots(slots - kept)];
            Array.Resize(ref _h, _f.Length);
            Array.Resize(ref _cells, slots);
            Array.Resize(ref _leaders, slots);
        }
    }
}
