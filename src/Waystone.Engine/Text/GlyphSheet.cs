using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;

namespace Waystone.Engine.Text;

/// <summary>
/// The one texture that holds the glyphs in use, of every dynamic font and size, so that all text can share a draw call.
/// They are white, with their coverage as alpha.
/// </summary>
public sealed class GlyphSheet : EngineSystem<GlyphSheet>
{
    /// <summary>Larger text has to be drawn from glyphs of this size.</summary>
    public const float LargestGlyphSize = 256;

    private const int FirstSide = 1024;
    private const int LargestSide = 4096;
    private const int SolidSide = 4;

    // Filtering must not reach a neighbour.
    private const int Gap = 1;

    // Clear white: filtering toward clear black would darken the edges of scaled text.
    private static readonly ByteColor Clear = new(255, 255, 255, 0);

    // A sheet that fills up again this soon is too small for what is on the screen, not just littered with the past.
    private const int CrowdedFrames = 300;

    // New glyphs, measured or drawn, take at most this much of a frame from text that can wait for the next.
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(8);

    // Once the shelves of a sheet that would grow when full have given out this share of its area, the next larger one is made ready
    // beside the frames.
    private const float NearlyFull = 0.75f;

    // Each glyph's rank in _placed, where a growth rescales them all in one pass.
    private readonly Dictionary<(FontFace Face, int CodePoint, GlyphStyle Style), int> _glyphs = [];
    private readonly List<SheetGlyph> _placed = [];

    // The pixels of the next larger sheet, made on a worker with the glyphs drawn until it began: first touching that much memory
    // costs a frame by itself. The glyphs drawn since are copied over when the sheet grows.
    private (int Width, int Height, Task<Picture> Pixels)? _next;
    private readonly List<(int X, int Y, int Width, int Height)> _drawnSinceNext = [];
    private readonly GlyphRasterizer _rasterizer = new();
    private (int Frame, TimeSpan Spent) _work;
    private ShelfPacker _packer = new(0, 0);
    private Texture2D? _texture;
    private int? _emptiedInFrame;

    // The frame in which a text that can wait found the sheet full, and left making room to the next.
    private int? _fullIn;
    private int? _grownIn;
    private bool _isExhausted;

    public GlyphSheet() => Runtime.Current.Schedule(FramePhase.LateFrame, MakeRoomWhenDue);

    /// <summary>
    /// Changes when the sheet was full and has been emptied or has grown: every glyph taken before then must be taken again. After a
    /// growth that costs a lookup, since the glyphs stay where they were on the larger sheet.
    /// </summary>
    public int Generation { get; private set; }

    public Texture2D Texture => _texture.OrNull() ?? StartAfresh(FirstSide, FirstSide);

    /// <summary>
    /// The bytes of pixels that the sheet holds: its own, those of a larger sheet made ready, and the room made on the device for it.
    /// </summary>
    public long HeldBytes => _texture.OrNull() is not { } texture ? 0
        : Picture.BytesOf(texture.Width, texture.Height) + texture.ReservedBytes
            + (_next is var (width, height, _) ? Picture.BytesOf(width, height) : 0);

    /// <summary>Counts the glyphs that were left for a later frame, so that whoever asked can tell and ask again then.</summary>
    public int Postponed { get; private set; }

    /// <summary>Whether this frame's time for new glyphs lasts, as it always does in a repeatable run.</summary>
    internal bool HasTimeLeft => Runtime.RunsRepeatably || SpentThisFrame() < FrameBudget;

    /// <summary>A place in the texture that is fully opaque, for lines through and under text.</summary>
    public Rect SolidUv => new(SolidSide / 2f / Texture.Width, SolidSide / 2f / Texture.Height, 0, 0);

    /// <summary>Rasterises a glyph on first use. It comes out blank only when one frame's glyphs overflow the largest sheet.</summary>
    /// <param name="canWait">
    /// Whether a new glyph may come out blank, and count as <see cref="Postponed"/>, once this frame's time for new glyphs is spent.
    /// </param>
    public SheetGlyph Take(Font font, int codePoint, GlyphStyle style, bool canWait = false)
    {
        var key = (font.Face, codePoint, style);
        if (_glyphs.TryGetValue(key, out var rank))
        {
            return _placed[rank];
        }
        if (_isExhausted && _emptiedInFrame == Time.FrameCount)
        {
            return default;
        }
        // Once the sheet is full and waits for the next frame to make room, no new glyph finds room in this one.
        if (canWait && (!HasTimeLeft || _fullIn == Time.FrameCount))
        {
            Postponed++;
            return default;
        }
        var began = Stopwatch.GetTimestamp();
        if (Draw(font, codePoint, style, canWait) is not { } drawn)
        {
            Postponed++;
            return default;
        }
        Spend(began);
        return drawn;
    }

    /// <summary>
    /// Counts the time since a timestamp as glyph work of this frame: also the layout of a text that waits for its glyphs, so that the
    /// frame that lays it out draws fewer of them.
    /// </summary>
    public void Spend(long since) => _work = (Time.FrameCount, SpentThisFrame() + Stopwatch.GetElapsedTime(since));

    /// <returns>The glyph, or null when it waits for a frame in which the sheet can grow.</returns>
    private SheetGlyph? Draw(Font font, int codePoint, GlyphStyle style, bool canWait)
    {
        var key = (font.Face, codePoint, style);
        SheetGlyph glyph = default;
        var shape = font.Face.ShapeOf(codePoint);
        var box = _rasterizer.Measure(shape, style);
        if (!box.IsEmpty && Math.Max(box.Width, box.Height) < FirstSide / 2)
        {
            var room = FindRoom(box.Width, box.Height, canWait);
            if (room is { IsDeferred: true })
            {
                return null;
            }
            if (room is not var (x, y, _))
            {
                return default(SheetGlyph);
            }
            _rasterizer.Draw(shape, style, box, Texture.Picture, x, y);
            Texture.Apply(x, y, box.Width, box.Height);
            if (_next is not null)
            {
                NoteDrawnSinceNext(x, y, box.Width, box.Height);
            }
            var (width, height) = ((float)Texture.Width, (float)Texture.Height);
            glyph = new SheetGlyph(
                new Rect(box.Left, -box.Bottom, box.Width, box.Height), new Rect(x / width, y / height, box.Width / width, box.Height / height));
        }
        _glyphs[key] = _placed.Count;
        _placed.Add(glyph);
        return glyph;
    }

    protected override void OnStop()
    {
        _rasterizer.Dispose();
        _texture?.DestroyNow();
    }

    private TimeSpan SpentThisFrame() => _work.Frame == Time.FrameCount ? _work.Spent : TimeSpan.Zero;

    /// <param name="canWait">Whether a full sheet may wait for the next frame to make room.</param>
    private (int X, int Y, bool IsDeferred)? FindRoom(int width, int height, bool canWait)
    {
        int x, y;
        while (!_packer.TryPlace(width + Gap, height + Gap, out x, out y))
        {
            if ((Texture.Width, Texture.Height) == (LargestSide, LargestSide) && _emptiedInFrame == Time.FrameCount)
            {
                _isExhausted = true;
                return null;
            }
            // A text that can wait leaves making room to the start of the next frame, before any text takes its glyphs: made in the
            // midst of them, every glyph taken before would have to be taken again.
            if (canWait && !Runtime.RunsRepeatably && _fullIn is null)
            {
                _fullIn = Time.FrameCount;
                return (0, 0, IsDeferred: true);
            }
            MakeRoom();
        }
        // The next one is begun in a later frame than a growth, which has the grown sheet's labels to print anew.
        var (sheetWidth, sheetHeight) = (Texture.Width, Texture.Height);
        if (_next is null && Time.FrameCount - _emptiedInFrame < CrowdedFrames && (sheetWidth, sheetHeight) != (LargestSide, LargestSide)
            && _grownIn != Time.FrameCount && _packer.UsedShare > NearlyFull)
        {
            var (nextWidth, nextHeight) = Larger(sheetWidth, sheetHeight);
            var old = Texture.Picture;
            _drawnSinceNext.Clear();
            _next = (nextWidth, nextHeight, Task.Run(() => Enlarged(old, nextWidth, nextHeight)));
            Texture.Reserve(nextWidth, nextHeight, Clear);
        }
        return (x + Gap, y + Gap, IsDeferred: false);
    }

    /// <summary>A full sheet grows if it filled up soon after it was emptied, and is emptied otherwise.</summary>
    private void MakeRoom()
    {
        var (width, height) = (Texture.Width, Texture.Height);
        if ((width, height) != (LargestSide, LargestSide) && Time.FrameCount - _emptiedInFrame < CrowdedFrames)
        {
            (width, height) = Larger(width, height);
            Grow(width, height);
        }
        else
        {
            _emptiedInFrame = Time.FrameCount;
            StartAfresh(width, height);
        }
    }

    /// <summary>Makes the room that the frame before left for this one, as glyph work of this frame.</summary>
    private void MakeRoomWhenDue()
    {
        if (_fullIn < Time.FrameCount && _texture.OrNull() is not null)
        {
            var began = Stopwatch.GetTimestamp();
            MakeRoom();
            Spend(began);
        }
    }

    // The glyphs drawn one after another on a shelf make one rectangle: a pixel copied from the old sheet is right even where
    // nothing was drawn.
    private void NoteDrawnSinceNext(int x, int y, int width, int height)
    {
        if (_drawnSinceNext is [.., var last] && last.Y == y && x >= last.X && x <= last.X + last.Width + Gap)
        {
            _drawnSinceNext[^1] = (last.X, y, Math.Max(last.Width, x + width - last.X), Math.Max(last.Height, height));
            return;
        }
        _drawnSinceNext.Add((x, y, width, height));
    }

    // The area doubles, in height first: the rows of the old sheet are then the start of the new one's.
    private static (int Width, int Height) Larger(int width, int height) => height == width ? (width, height * 2) : (width * 2, height);

    /// <summary>The pixels of a larger sheet: the old ones where they were, and clear beyond them.</summary>
    private static Picture Enlarged(Picture old, int width, int height)
    {
        var picture = Picture.Unfilled(width, height);
        if (width == old.Width)
        {
            // Grown in height, the old rows are the start of the new pixels.
            old.Pixels.CopyTo(picture.Pixels);
            picture.Pixels[old.Pixels.Length..].Fill(Clear);
            return picture;
        }
        for (var y = 0; y < height; y++)
        {
            var row = picture.Row(y);
            var kept = y < old.Height ? old.Row(y) : [];
            kept.CopyTo(row);
            row[kept.Length..].Fill(Clear);
        }
        return picture;
    }

    /// <summary>
    /// Moves the glyphs onto a larger sheet, where they keep their pixels, so that none has to be drawn again: only their places in
    /// the texture's terms shrink.
    /// </summary>
    /// <remarks>Compiled at its best from the first call: a run grows its sheet a few times, each time over every glyph.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Grow(int width, int height)
    {
        var old = Texture.Picture;

        // Pixels made ready on the worker are taken only when they are there already: the frame never waits for them.
        var isReady = _next is var (nextWidth, nextHeight, pixels) && (nextWidth, nextHeight) == (width, height) && pixels.IsCompletedSuccessfully;
        var picture = isReady ? _next!.Value.Pixels.GetAwaiter().GetResult() : Enlarged(old, width, height);
        if (isReady)
        {
            foreach (var (x, y, drawnWidth, drawnHeight) in CollectionsMarshal.AsSpan(_drawnSinceNext))
            {
                for (var row = y; row < y + drawnHeight; row++)
                {
                    old.Row(row).Slice(x, drawnWidth).CopyTo(picture.Row(row)[x..]);
                }
            }
        }
        (_next, _fullIn, _grownIn) = (null, null, Time.FrameCount);
        _drawnSinceNext.Clear();
        _packer.Grow(width - Gap, height - Gap);
        var (across, up) = ((float)old.Width / width, (float)old.Height / height);
        foreach (ref var glyph in CollectionsMarshal.AsSpan(_placed))
        {
            var uv = glyph.Uv;
            glyph = glyph with { Uv = new Rect(uv.X * across, uv.Y * up, uv.Width * across, uv.Height * up) };
        }
        Generation++;
        _texture!.Enlarge(picture);
    }

    private Texture2D StartAfresh(int width, int height)
    {
        var picture = new Picture(width, height);
        picture.Pixels.Fill(Clear);
        for (var y = 0; y < SolidSide; y++)
        {
            picture.Row(y)[..SolidSide].Fill(Color.White);
        }
        _packer = new ShelfPacker(width - Gap, height - Gap);
        _packer.TryPlace(SolidSide, SolidSide, out _, out _);
        _glyphs.Clear();
        _placed.Clear();

        // Emptied, the sheet keeps its size for a while: pixels made ready for a growth would only hold memory.
        _next = null;
        _drawnSinceNext.Clear();
        _fullIn = null;
        _isExhausted = false;
        Generation++;

        _texture = _texture.OrNull() ?? new Texture2D(picture) { Name = "Glyphs", Wrap = TextureWrap.Clamp };
        _texture.Picture = picture;
        return _texture;
    }
}
