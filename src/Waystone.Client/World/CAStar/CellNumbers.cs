namespace Waystone.Client.World.CAStar;

/// <summary>
/// A number of at least 0 for each cell, kept in a byte while every number fits one, else in two bytes, else in four: the maps
/// that the game ships number their pieces of ground and regions in a byte.
/// </summary>
internal sealed class CellNumbers
{
    private byte[] _bytes = [];
    private ushort[] _shorts = [];
    private int[] _ints = [];
    private int _count;
    private int _width = sizeof(byte);

    public int this[int cell] => _width switch
    {
        sizeof(byte) => _bytes[cell],
        sizeof(ushort) => _shorts[cell],
        _ => _ints[cell],
    };

    /// <summary>Makes room for so many cells of one byte, so that numbering them allocates nothing while the numbers fit.</summary>
    public void Reserve(int count)
    {
        if (count > _bytes.Length)
        {
            _bytes = new byte[count];
        }
    }

    /// <summary>Sets the first so many cells to 0, in a byte each.</summary>
    public void Clear(int count)
    {
        Reserve(count);
        _count = count;
        _width = sizeof(byte);
        _bytes.AsSpan(0, count).Clear();
    }

    /// <summary>Sets a cell's number, widening every cell's once the number needs it.</summary>
    public void Set(int cell, int number)
    {
        if (number > byte.MaxValue && _width == sizeof(byte))
        {
            Widen(sizeof(ushort));
        }
        if (number > ushort.MaxValue && _width == sizeof(ushort))
        {
            Widen(sizeof(int));
        }
        switch (_width)
        {
            case sizeof(byte):
                _bytes[cell] = (byte)number;
                break;
            case sizeof(ushort):
                _shorts[cell] = (ushort)number;
                break;
            default:
                _ints[cell] = number;
                break;
        }
    }

    private void Widen(int width)
    {
        if (width == sizeof(ushort))
        {
            if (_shorts.Length < _count)
            {
                _shorts = new ushort[_count];
            }
            for (var cell = 0; cell < _count; cell++)
            {
                _shorts[cell] = _bytes[cell];
            }
        }
        else
        {
            if (_ints.Length < _count)
            {
                _ints = new int[_count];
            }
            for (var cell = 0; cell < _count; cell++)
            {
                _ints[cell] = _shorts[cell];
            }
        }
        _width = width;
    }
}
