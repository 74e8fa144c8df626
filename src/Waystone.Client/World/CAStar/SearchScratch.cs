using System.Runtime.CompilerServices;

namespace Waystone.Client.World.CAStar;

/// <summary>
/// What a search notes for each cell that it reaches: its cost, its estimate and the way it came. Only the cells of the last search
/// have any; the others read 0. Cells are kept in blocks of consecutive numbers that a search takes on first touch, so that the
/// scratch grows with the ground searched, not with the map.
/// </summary>
internal sealed class SearchScratch
{
    private const int BlockShift = 6;
    private const int BlockCells = 1 << BlockShift;

    // For each block of the grid, one more than the first index of its cells in the pooled arrays, or 0 while no cell is reached.
    private int[] _blockStart = [];
    private readonly List<int> _takenBlocks = [];

    private int[] _costs = new int[BlockCells];
    private int[] _estimates = new int[BlockCells];
    private byte[] _ways = new byte[BlockCells];

    /// <summary>The costs by <see cref="Take"/>'s index; the array changes when a block is taken.</summary>
    public int[] Costs => _costs;

    public int[] Estimates => _estimates;

    public byte[] Ways => _ways;

    /// <summary>Forgets every cell and makes room for a grid of so many cells.</summary>
    public void Reset(int cellCount)
    {
        var blocks = (cellCount + BlockCells - 1) >> BlockShift;
        if (_blockStart.Length < blocks)
        {
            _blockStart = new int[blocks];
            _takenBlocks.Clear();
        }
        Begin();
    }

    /// <summary>Begins a search, which has reached no cell yet. The blocks stay with the scratch for the next ones.</summary>
    public void Begin()
    {
        foreach (var block in _takenBlocks)
        {
            _blockStart[block] = 0;
        }
        _takenBlocks.Clear();
    }

    /// <summary>Where a cell's notes are, taking its block when this search had not reached it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Take(int cell)
    {
        var start = _blockStart[cell >> BlockShift];
        return (start == 0 ? TakeBlock(cell >> BlockShift) : start - 1) + (cell & (BlockCells - 1));
    }

    /// <summary>Where the notes of a cell that this search has reached are.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int IndexOf(int cell) => _blockStart[cell >> BlockShift] - 1 + (cell & (BlockCells - 1));

    /// <summary>Where a cell's notes are, or -1 when the last search did not reach its block.</summary>
    public int Find(int cell) => (uint)(cell >> BlockShift) < (uint)_blockStart.Length && _blockStart[cell >> BlockShift] != 0 ? IndexOf(cell) : -1;

    private int TakeBlock(int block)
    {
        var start = _takenBlocks.Count << BlockShift;
        if (start == _costs.Length)
        {
            Array.Resize(ref _costs, start * 2);
            Array.Resize(ref _estimates, start * 2);
            Array.Resize(ref _ways, start * 2);
        }
        _costs.AsSpan(start, BlockCells).Clear();
        _estimates.AsSpan(start, BlockCells).Clear();
        _ways.AsSpan(start, BlockCells).Clear();
        _takenBlocks.Add(block);
        _blockStart[block] = start + 1;
        return start;
    }
}
