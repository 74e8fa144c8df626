using Waystone.Engine.Assets;
using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics;

/// <summary>A texture made from a <see cref="Graphics.Picture"/>.</summary>
public sealed class Texture2D : Texture
{
    private Picture? _picture;
    private (int Width, int Height) _size;
    private (int Left, int Bottom, int Right, int Top)? _changed;
    private GlTexture? _onDevice;

    // The device copy of a picture that was enlarged, whose texels the next one takes over.
    private GlTexture? _outgrown;

    // Room on the device for a larger picture, made beside the frames and filled with one colour.
    private GlTexture? _reserved;
    private StagedUpload? _staged;
    private bool _isSentBeforeDrawing;

    // The pixels are on the device alone until they are first asked for.
    private bool _readsBack;

    // A texture of the pool whose colour is the device copy, and which goes back to the pool with that copy.
    private RenderTexture? _lent;

    // Worked out from the pixels when first asked or when they are let go, and forgotten at every change.
    private bool? _isOpaque;

    /// <summary>Makes a texture of transparent black.</summary>
    public Texture2D(int width, int height, bool mipmaps = false)
        : this(new Picture(width, height), mipmaps)
    {
    }

    /// <summary>Keeps the picture itself, not a copy.</summary>
    public Texture2D(Picture picture, bool mipmaps = false) => (Picture, HasMipmaps) = (picture, mipmaps);

    private Texture2D(GlDevice device, RenderTexture drawn, GlTexture colour)
    {
        _size = (drawn.Width, drawn.Height);
        _onDevice = Allocate(device);
        _onDevice.CopyFrom(colour);
        _readsBack = true;
    }

    private Texture2D(RenderTexture lent, GlTexture colour)
    {
        (_size, _onDevice, _lent, _readsBack) = ((lent.Width, lent.Height), colour, lent, true);
        RenderSystem.Current.Pool.Forget(lent);
    }

    public override int Width => _size.Width;

    public override int Height => _size.Height;

    public bool HasMipmaps { get; }

    /// <summary>When off, the pixels leave ordinary memory once the device has them.</summary>
    public bool KeepsPixels { get; set; } = true;

    public bool IsReadable => _picture is not null || _readsBack;

    /// <summary>Whether every pixel is fully opaque. False when that cannot be told, as for pixels that were drawn on the device.</summary>
    public bool IsOpaque => (_isOpaque ??= _picture?.IsOpaque()) == true;

    /// <summary>The bytes of the room that <see cref="Reserve"/> made on the device and no enlargement has taken yet.</summary>
    internal long ReservedBytes => _reserved is { } room ? Picture.BytesOf(room.Width, room.Height) : 0;

    /// <summary>The pixels. Changes to them show after <see cref="Apply()"/>; a new picture, of any size, shows by itself.</summary>
    public Picture Picture
    {
        get => _picture ?? ReadBack() ?? throw new InvalidOperationException($"The pixels of {this} are not readable.");
        set
        {
            if (_size != (value.Width, value.Height))
            {
                ReleaseDeviceCopy();
            }
            (_picture, _size) = (value, (value.Width, value.Height));
            Apply();
        }
    }

    /// <summary>Takes the size and pixels of a PNG or JPEG file's bytes; gives false, and stays as it was, for any other bytes.</summary>
    public bool Load(byte[] file)
    {
        if (Picture.Decode(file) is not { } decoded)
        {
            return false;
        }
        Picture = decoded;
        return true;
    }

    public Color GetPixel(int x, int y) => Picture[x, y];

    public void SetPixel(int x, int y, Color color) => Picture[x, y] = color;

    public void Apply() => Apply(0, 0, Width, Height);

    /// <summary>Shows the changes within a rectangle, which is far cheaper than all of a large atlas.</summary>
    public void Apply(int x, int y, int width, int height)
    {
        _isOpaque = null;
        var (left, bottom, right, top) = (Math.Max(x, 0), Math.Max(y, 0), Math.Min(x + width, Width), Math.Min(y + height, Height));
        if (left < right && bottom < top)
        {
            _changed = _changed is { } old
                ? (Math.Min(old.Left, left), Math.Min(old.Bottom, bottom), Math.Max(old.Right, right), Math.Max(old.Top, top))
                : (left, bottom, right, top);
            SendBeforeDrawing();
        }
    }

    /// <summary>
    /// Makes the device's room for a picture of a larger size beside the frames, all of one colour, where a worker can: making room
    /// for a large texture cannot be split into slices. An <see cref="Enlarge"/> to that size once it is ready then sends the device
    /// only what differs from that colour, taking every pixel beyond the old size that was not applied to be of it.
    /// </summary>
    public void Reserve(int width, int height, ByteColor fill)
    {
        if (RenderSystem.Current.Device is not { WorkerOfRun: { } worker, ClearsTextures: true } device)
        {
            return;
        }
        using var access = device.Access();
        _reserved?.Dispose();
        _reserved = Allocate(device, width, height, worker, fill);
    }

    /// <summary>
    /// Takes a larger picture whose pixels within the old size are the old ones, with the changes since the last draw. The device
    /// copies the texels that it holds of them itself and is sent only the rest, far less than all of a large atlas.
    /// </summary>
    public void Enlarge(Picture larger)
    {
        var (oldWidth, oldHeight) = _size;
        if (larger.Width < oldWidth || larger.Height < oldHeight)
        {
            throw new ArgumentException($"A picture of {larger.Width} x {larger.Height} is smaller than {this}.", nameof(larger));
        }
        // The larger picture holds the pixels that were drawn into a lent texture, which goes back to the pool whole.
        GiveBackLent();
        var pending = _changed;
        // Enlarged twice before a draw, the first device copy still holds the oldest texels.
        var kept = _staged is null ? _outgrown ?? _onDevice : null;
        (_onDevice, _outgrown) = (_onDevice == kept ? null : _onDevice, _outgrown == kept ? null : _outgrown);
        // Room that the worker is still making is taken all the same: waiting for it is never slower than making it again.
        var room = kept is not null && _reserved is { } reserved && (reserved.Width, reserved.Height) == (larger.Width, larger.Height)
            ? reserved
            : null;
        _reserved = room is null ? _reserved : null;
        ReleaseDeviceCopy();
        (_picture, _size, _onDevice, _outgrown, _changed) = (larger, (larger.Width, larger.Height), room, kept, pending);
        _isOpaque = null;
        if (room is not null)
        {
            // Beyond the old size the room holds the reserved colour already: only the changes go to the device.
            SendBeforeDrawing();
            return;
        }
        if (kept is null)
        {
            Apply();
        }
        else if (larger.Width == oldWidth)
        {
            Apply(0, oldHeight, larger.Width, larger.Height - oldHeight);
        }
        else if (larger.Height == oldHeight)
        {
            Apply(oldWidth, 0, larger.Width - oldWidth, larger.Height);
        }
        else
        {
            Apply();
        }
    }

    /// <summary>
    /// A texture of what was drawn into the colour of <paramref name="drawn"/>, copied on the device. Its pixels are read back when
    /// <see cref="Picture"/> is first asked for, so that a picture that is only shown never waits for that read.
    /// </summary>
    public static Texture2D CopyOf(RenderTexture drawn)
    {
        // A texture's texels are of 8 bits, which a drawn texture of another format cannot be copied into as they are.
        if (RenderSystem.Current.Device is not { } device || drawn.IsDestroyed || drawn.Description.Format != TextureFormat.Rgba8)
        {
            return new Texture2D(drawn.Read());
        }
        using var access = device.Access();
        return drawn.RealiseColor(device) is { } colour ? new Texture2D(device, drawn, colour) : new Texture2D(drawn.Read());
    }

    /// <summary>
    /// A texture of what was drawn into <paramref name="rented"/>, which <see cref="RenderTexture.Rent"/> gave and which it takes
    /// over: its colour becomes this texture's own until this is destroyed or given a picture of another size, when it goes back to
    /// the pool. Unlike <see cref="CopyOf"/> it copies nothing, and the pool's memory is warm where a new image's is not. The pixels
    /// are read back when <see cref="Picture"/> is first asked for.
    /// </summary>
    public static Texture2D Keeping(RenderTexture rented)
    {
        var pool = RenderSystem.Current.Pool;
        if (RenderSystem.Current.Device is { } device && pool.Lends(rented) && !rented.IsDestroyed
            && rented.Description is { Format: TextureFormat.Rgba8, Samples: 1, Mipmaps: false })
        {
            using var access = device.Access();
            if (rented.RealiseColor(device) is { } colour)
            {
                return new Texture2D(rented, colour);
            }
        }
        var copy = CopyOf(rented);
        pool.Return(rented);
        return copy;
    }

    public override Texture2D Copy() =>
        new(Picture.Copy(), HasMipmaps) { Name = Name, Filter = Filter, Wrap = Wrap, Anisotropy = Anisotropy };

    /// <summary>Works out the mipmaps now, on any thread, so that the device can be given the texture a slice at a time.</summary>
    internal void Stage() => (_staged, _changed) = (new StagedUpload(Picture, HasMipmaps), null);

    internal override GlTexture Realise(GlDevice device)
    {
        _isSentBeforeDrawing = false;
        while (_staged is not null)
        {
            UploadSlice(_onDevice ??= Allocate(device));
        }
        if (_onDevice is not { IsDisposed: false })
        {
            // A copy that the device lost, or one with nothing to take over, needs all the pixels.
            if (_onDevice is not null || _outgrown is null)
            {
                Apply();
            }
            _onDevice = Allocate(device);
        }
        if (_outgrown is { } outgrown)
        {
            if (outgrown.IsDisposed)
            {
                Apply();
            }
            else
            {
                _onDevice.AwaitWorker();
                _onDevice.CopyFrom(outgrown);
            }
            outgrown.Dispose();
            _outgrown = null;
        }
        if (_changed is var (left, bottom, right, top) && _picture is not null)
        {
            _onDevice.Upload(_picture.Pixels, left, bottom, right - left, top - bottom);
            RenderSystem.Current.Trace?.Add($"send {Name} {right - left}x{top - bottom}");
            LetPixelsGo(unlessKept: true);
        }
        _changed = null;
        return _onDevice;
    }

    /// <summary>Sends what changed since the last draw, unless the texture is given to the device in slices.</summary>
    internal void SendChanges(GlDevice device)
    {
        if (_isSentBeforeDrawing && _staged is null && !IsDestroyed)
        {
            Realise(device);
        }
    }

    protected internal override Preparation PrepareSlice()
    {
        if (_staged is null || RenderSystem.Current.Device is not { } device)
        {
            return Preparation.Done;
        }
        using var access = device.Access();
        _onDevice ??= Allocate(device, Width * Height * sizeof(uint) > GlWorker.WorthwhileBytes ? device.WorkerOfRun : null);
        return _onDevice.IsWithWorker ? Preparation.Waits : UploadSlice(_onDevice);
    }

    protected override void OnDestroy()
    {
        ReleaseDeviceCopy();
        _picture = null;
    }

    /// <summary>
    /// Has a texture that the device holds brought up to date before the frame's first draw. A device that draws on the processor
    /// finishes every draw before it that might read an image before it changes it: changed between draws, the image would wait for
    /// them.
    /// </summary>
    private void SendBeforeDrawing()
    {
        if (!_isSentBeforeDrawing && (_onDevice ?? _outgrown) is not null && RenderSystem.Running is { } renderer)
        {
            _isSentBeforeDrawing = true;
            renderer.SendBeforeDrawing(this);
        }
    }

    private Picture? ReadBack()
    {
        if (!_readsBack || _onDevice is not { IsDisposed: false } image || RenderSystem.Current.Device is not { } device)
        {
            return null;
        }
        using var access = device.Access();
        _picture = new Picture(Width, Height);
        device.Framebuffers.Read(image, _picture.Pixels);
        _readsBack = false;
        return _picture;
    }

    private GlTexture Allocate(GlDevice device, GlWorker? worker = null) => Allocate(device, Width, Height, worker);

    private GlTexture Allocate(GlDevice device, int width, int height, GlWorker? worker, ByteColor? fill = null) =>
        new(device, this, width, height, GlFormat.ForColor(TextureFormat.Rgba8), HasMipmaps, worker: worker, fill: fill);

    private Preparation UploadSlice(GlTexture target)
    {
        target.AwaitWorker();
        if (!_staged!.Continue(target))
        {
            return Preparation.Continues;
        }
        _staged = null;
        LetPixelsGo(unlessKept: _changed is null);
        return Preparation.Done;
    }

    private void GiveBackLent()
    {
        if (_lent is { } lent)
        {
            _onDevice = _onDevice == lent.RealisedColor ? null : _onDevice;
            _lent = null;
            RenderSystem.Current.Pool.TakeBack(lent);
        }
    }

    // What is known of them is kept: it is what the device shows.
    private void LetPixelsGo(bool unlessKept)
    {
        if (unlessKept && !KeepsPixels)
        {
            _isOpaque ??= _picture?.IsOpaque();
            _picture = null;
        }
    }

    private void ReleaseDeviceCopy()
    {
        // The pixels that were only on the device are then gone with it.
        _readsBack = false;
        GiveBackLent();
        _onDevice?.Dispose();
        _outgrown?.Dispose();
        _reserved?.Dispose();
        (_onDevice, _outgrown, _reserved, _changed, _staged) = (null, null, null, null, null);
    }
}
