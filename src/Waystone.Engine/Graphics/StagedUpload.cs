using System.Runtime.InteropServices;
using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics;

/// <summary>A picture and its mipmaps on their way to the device, a band of rows at a time.</summary>
internal sealed class StagedUpload
{
    private const int PixelsPerSlice = 1 << 16;

    private readonly List<Picture> _levels;
    private int _level;
    private int _row;

    public StagedUpload(Picture picture, bool mipmaps)
    {
        _levels = [picture];
        while (mipmaps && _levels[^1] is { Width: > 1 } or { Height: > 1 })
        {
            _levels.Add(Halved(_levels[^1]));
        }
    }

    /// <summary>Uploads the next band; true when that was the last.</summary>
    public bool Continue(GlTexture target)
    {
        var picture = _levels[_level];
        var rows = Math.Min(PixelsPerSlice / picture.Width, picture.Height - _row);
        target.UploadRows(_level, picture, _row, rows);
        (_level, _row) = _row + rows == picture.Height ? (_level + 1, 0) : (_level, _row + rows);
        return _level == _levels.Count;
    }

    private static Picture Halved(Picture whole)
    {
        var half = new Picture(Math.Max(whole.Width / 2, 1), Math.Max(whole.Height / 2, 1));
        for (var y = 0; y < half.Height; y++)
        {
            var lower = Packed(whole, 2 * y);
            var upper = Packed(whole, Math.Min(2 * y + 1, whole.Height - 1));
            var row = Packed(half, y);
            for (var x = 0; x < row.Length; x++)
            {
                var (left, right) = (2 * x, Math.Min(2 * x + 1, lower.Length - 1));
                row[x] = Mean(lower[left], lower[right], upper[left], upper[right]);
            }
        }
        return half;
    }

    private static Span<uint> Packed(Picture picture, int row) => MemoryMarshal.Cast<ByteColor, uint>(picture.Row(row));

    /// <summary>
    /// The rounded mean of four pixels. Every other channel is masked out, which leaves the rest room to add up in place.
    /// </summary>
    private static uint Mean(uint a, uint b, uint c, uint d)
    {
        const uint Alternate = 0x00FF00FF;
        const uint Rounding = 0x00020002;
        return Channels(0) | Channels(8) << 8;

        uint Channels(int shift) =>
            ((a >> shift & Alternate) + (b >> shift & Alternate) + (c >> shift & Alternate) + (d >> shift & Alternate) + Rounding)
            >> 2 & Alternate;
    }
}
