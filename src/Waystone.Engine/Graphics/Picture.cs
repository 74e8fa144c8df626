using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Waystone.Engine.Graphics;

/// <summary>Pixels in ordinary memory, the bottom row first. It needs no engine, so a worker thread may decode or encode one.</summary>
public sealed class Picture
{
    /// <summary>The longest side. A few bytes of a file can claim any size, and must not be able to ask for all memory.</summary>
    public const int MaxSide = 8192;

    private readonly ByteColor[] _pixels;

    /// <summary>Makes a picture of transparent black.</summary>
    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(Math.Min(width, height), 1, nameof(width));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Math.Max(width, height), MaxSide, nameof(width));
        (Width, Height, _pixels) = (width, height, new ByteColor[width * height]);
    }

    private Picture(int width, int height, ByteColor[] pixels) => (Width, Height, _pixels) = (width, height, pixels);

    public int Width { get; }

    public int Height { get; }

    public Span<ByteColor> Pixels => _pixels;

    private SKImageInfo Layout => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    public ref ByteColor this[int x, int y] => ref Row(y)[x];

    /// <summary>Reads a PNG or JPEG file's bytes. Gives none for anything else, and for a damaged or cut-off file.</summary>
    public static unsafe Picture? Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec?.Info is not { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide } info)
        {
            return null;
        }
        var picture = new Picture(info.Width, info.Height);
        fixed (ByteColor* pixels = picture._pixels)
        {
            if (codec.GetPixels(picture.Layout, (nint)pixels) != SKCodecResult.Success)
            {
                return null;
            }
        }
        picture.FlipRows();
        return picture;
    }

    /// <summary>Whether every pixel's alpha is full.</summary>
    public bool IsOpaque()
    {
        var words = MemoryMarshal.Cast<ByteColor, uint>(Pixels);
        var alpha = Unsafe.BitCast<ByteColor, uint>(new ByteColor(0, 0, 0, byte.MaxValue));
        var wide = new Vector<uint>(alpha);
        var i = 0;
        for (; i + Vector<uint>.Count <= words.Length; i += Vector<uint>.Count)
        {
            if (!Vector.EqualsAll(new Vector<uint>(words[i..]) & wide, wide))
            {
                return false;
            }
        }
        for (; i < words.Length; i++)
        {
            if ((words[i] & alpha) != alpha)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The bytes that the pixels of a picture, or of a texture, of a size take.</summary>
    internal static long BytesOf(int width, int height) => (long)width * height * Unsafe.SizeOf<ByteColor>();

    /// <summary>Makes a picture whose pixels are whatever memory held, for one that is about to be written all over.</summary>
    internal static Picture Unfilled(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(Math.Min(width, height), 1, nameof(width));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Math.Max(width, height), MaxSide, nameof(width));
        return new(width, height, GC.AllocateUninitializedArray<ByteColor>(width * height));
    }

    public Span<ByteColor> Row(int y) => _pixels.AsSpan(y * Width, Width);

    public Picture Copy()
    {
        var copy = new Picture(Width, Height);
        Pixels.CopyTo(copy.Pixels);
        return copy;
    }

    /// <summary>Turns the picture upside down: for pixels that came with the top row first.</summary>
    public void FlipRows()
    {
        Span<ByteColor> spare = stackalloc ByteColor[Width];
        for (int low = 0, high = Height - 1; low < high; low++, high--)
        {
            Row(low).CopyTo(spare);
            Row(high).CopyTo(Row(low));
            spare.CopyTo(Row(high));
        }
    }

    /// <summary>The colour at a texture coordinate, blended from the four nearest pixels and held at the edges.</summary>
    public Color Sample(float u, float v)
    {
        var (x, y) = (Math.Clamp(u * Width - 0.5f, 0, Width - 1), Math.Clamp(v * Height - 0.5f, 0, Height - 1));
        var (left, bottom) = ((int)x, (int)y);
        var (right, top) = (Math.Min(left + 1, Width - 1), Math.Min(bottom + 1, Height - 1));
        return Color.Blend(
            Color.Blend(this[left, bottom], this[right, bottom], x - left),
            Color.Blend(this[left, top], this[right, top], x - left),
            y - bottom);
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png, 100);

    public byte[] EncodeJpeg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    private unsafe byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        var topFirst = Copy();
        topFirst.FlipRows();
        fixed (ByteColor* pixels = topFirst._pixels)
        {
            using var map = new SKPixmap(Layout, (nint)pixels);
            using var file = map.Encode(format, quality) ?? throw new InvalidOperationException($"The picture has no {format} form.");
            return file.ToArray();
        }
    }
}
