using Silk.NET.OpenGL;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>
/// One image on the device, colour or depth, or the six square faces of a cube map. With several samples it is drawn into apart and
/// resolved when read.
/// </summary>
internal sealed unsafe class GlTexture : GlResource
{
    public const int CubeFaces = 6;

    private readonly bool _hasMipmaps;
    private GlSampling? _sampling;
    private bool _isUnresolved;
    private bool _mipmapsAreStale;

    // A copy that is owed: this image is to hold what _owedFrom holds now, which is made good before either is read or changed.
    private GlTexture? _owedFrom, _owedTo;

    /// <param name="worker">Makes room for the image in place of the calling thread; see <see cref="GlResource.IsWithWorker"/>.</param>
    /// <param name="isCube">Six faces of this size, read by direction; never drawn into.</param>
    /// <param name="fill">
    /// A colour for every texel of the first level, set by the worker: without it the image is undefined. Only with a worker, and
    /// only where <see cref="GlDevice.ClearsTextures"/>.
    /// </param>
    public GlTexture(
        GlDevice device, object owner, int width, int height, GlFormat format, bool mipmaps = false, int samples = 1,
        GlWorker? worker = null, bool isCube = false, ByteColor? fill = null)
        : base(device, owner)
    {
        (Width, Height, Format, _hasMipmaps) = (width, height, format, mipmaps);
        Target = isCube ? GLEnum.TextureCubeMap : GLEnum.Texture2D;
        Samples = Math.Min(samples, device.MaxSamples);
        Handle = Gl.GenTexture();
        if (worker is null)
        {
            device.BindForEditing(this);
            MakeRoom();
        }
        else
        {
            HandOver(worker, () => MakeRoomOnWorker(fill));
        }

        var levelBytes = (long)width * height * format.Bytes * (isCube ? CubeFaces : 1);
        Bytes = mipmaps ? levelBytes * 4 / 3 : levelBytes;
        if (Samples > 1)
        {
            SampleBuffer = Gl.GenRenderbuffer();
            Gl.BindRenderbuffer(GLEnum.Renderbuffer, SampleBuffer);
            Gl.RenderbufferStorageMultisample(GLEnum.Renderbuffer, (uint)Samples, (GLEnum)format.Storage, (uint)width, (uint)height);
            Bytes += levelBytes * Samples;
        }
    }

    public uint Handle { get; }

    /// <summary>What it is bound as: a plain texture or a cube map.</summary>
    public GLEnum Target { get; }

    /// <summary>The multisampled storage that draws go to; 0 with one sample.</summary>
    public uint SampleBuffer { get; }

    public int Width { get; }

    public int Height { get; }

    public int Samples { get; }

    public GlFormat Format { get; }

    /// <summary>Copies a rectangle of <paramref name="whole"/>, a picture of this texture's size, to the same place.</summary>
    public void Upload(ReadOnlySpan<ByteColor> whole, int x, int y, int width, int height)
    {
        BeforeDrawing();
        Device.BindForEditing(this);
        Gl.PixelStore(GLEnum.UnpackRowLength, Width);
        fixed (ByteColor* first = whole[(y * Width + x)..])
        {
            Gl.TexSubImage2D(Target, 0, x, y, (uint)width, (uint)height, GLEnum.Rgba, GLEnum.UnsignedByte, first);
        }
        _mipmapsAreStale = _hasMipmaps;
    }

    /// <summary>
    /// Copies whole rows of <paramref name="picture"/> to a mipmap level of that picture's size, and leaves the others be.
    /// </summary>
    public void UploadRows(int level, Picture picture, int firstRow, int rows)
    {
        BeforeDrawing();
        Device.BindForEditing(this);
        Gl.PixelStore(GLEnum.UnpackRowLength, picture.Width);
        fixed (ByteColor* first = picture.Row(firstRow))
        {
            Gl.TexSubImage2D(Target, level, 0, firstRow, (uint)picture.Width, (uint)rows, GLEnum.Rgba, GLEnum.UnsignedByte, first);
        }
    }

    /// <summary>
    /// Copies a picture of the texture's size to one face of a cube map: +x, -x, +y, -y, +z, -z. The picture is as seen from inside
    /// the cube, upright; the device counts a face's rows from the top.
    /// </summary>
    public void UploadFace(int face, Picture picture)
    {
        BeforeDrawing();
        Device.BindForEditing(this);
        Gl.PixelStore(GLEnum.UnpackRowLength, picture.Width);
        var faceTarget = GLEnum.TextureCubeMapPositiveX + face;
        for (var row = 0; row < picture.Height; row++)
        {
            fixed (ByteColor* first = picture.Row(row))
            {
                var fromTop = picture.Height - 1 - row;
                Gl.TexSubImage2D(faceTarget, 0, 0, fromTop, (uint)picture.Width, 1, GLEnum.Rgba, GLEnum.UnsignedByte, first);
            }
        }
        _mipmapsAreStale = _hasMipmaps;
    }

    /// <summary>
    /// Is about to be drawn into: a copy owed to it is made first, since a draw may cover only part of it, and so is one owed from it.
    /// </summary>
    public void BeforeDrawing()
    {
        SettleOwedCopy();
        _owedTo?.SettleOwedCopy();
    }

    public void MarkDrawn() => (_isUnresolved, _mipmapsAreStale) = (Samples > 1, _hasMipmaps);

    /// <summary>Brings what shaders and read-backs see up to date with what was drawn or uploaded.</summary>
    public void PrepareForReading()
    {
        SettleOwedCopy();
        if (_isUnresolved)
        {
            _isUnresolved = false;
            Device.Framebuffers.Resolve(this);
        }
        if (_mipmapsAreStale)
        {
            _mipmapsAreStale = false;
            Device.BindForEditing(this);
            Gl.GenerateMipmap(Target);
        }
    }

    /// <summary>Takes the texels of a texture of the same format and no larger, into the same places.</summary>
    public void CopyFrom(GlTexture source)
    {
        if (source.IsOwedCopyOf(this))
        {
            return;
        }
        BeforeDrawing();
        source.PrepareForReading();
        var (width, height) = (Math.Min(Width, source.Width), Math.Min(Height, source.Height));
        Gl.CopyImageSubData(source.Handle, Target, 0, 0, 0, 0, Handle, Target, 0, 0, 0, 0, (uint)width, (uint)height, 1);
        _mipmapsAreStale = _hasMipmaps;
    }

    /// <summary>
    /// <see cref="CopyFrom"/>, but made only when this is first read or before either is drawn into, so that a copy that nothing
    /// reads costs nothing. On the software rasteriser an immediate copy also waits for every draw before it to be done.
    /// </summary>
    public void CopyFromWhenRead(GlTexture source)
    {
        if (source == this || Samples > 1 || source.Samples > 1 || (Width, Height) != (source.Width, source.Height))
        {
            CopyFrom(source);
            return;
        }
        if (source.IsOwedCopyOf(this))
        {
            return;
        }
        // One link at a time: what either is owed, or owes, is made good now, so that no copy waits on another.
        ForgoOwedCopy();
        _owedTo?.SettleOwedCopy();
        source.SettleOwedCopy();
        source._owedTo?.SettleOwedCopy();
        (_owedFrom, source._owedTo) = (source, this);
    }

    /// <summary>Tells the device that the image's content is no longer needed. What another image is owed from it is made first.</summary>
    public void Discard()
    {
        ForgoOwedCopy();
        _owedTo?.SettleOwedCopy();
        Gl.InvalidateTexImage(Handle, 0);
    }

    public void SetSampling(GlSampling sampling)
    {
        if (_sampling == sampling)
        {
            return;
        }
        _sampling = sampling;
        Device.BindForEditing(this);
        Set(GLEnum.TextureMagFilter, sampling.Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear);
        Set(GLEnum.TextureMinFilter, (sampling.Filter, _hasMipmaps) switch
        {
            (TextureFilter.Point, false) => GLEnum.Nearest,
            (TextureFilter.Point, true) => GLEnum.NearestMipmapNearest,
            (_, false) => GLEnum.Linear,
            (TextureFilter.Bilinear, true) => GLEnum.LinearMipmapNearest,
            _ => GLEnum.LinearMipmapLinear,
        });
        var wrap = sampling.Wrap switch
        {
            TextureWrap.Clamp => GLEnum.ClampToEdge,
            TextureWrap.Mirror => GLEnum.MirroredRepeat,
            _ => GLEnum.Repeat,
        };
        Set(GLEnum.TextureWrapS, wrap);
        Set(GLEnum.TextureWrapT, wrap);
        if (Target == GLEnum.TextureCubeMap)
        {
            Set(GLEnum.TextureWrapR, wrap);
        }
        Set(GLEnum.TextureCompareMode, sampling.ComparesDepth ? GLEnum.CompareRefToTexture : GLEnum.None);
        if (_hasMipmaps)
        {
            Gl.TexParameter(Target, GLEnum.TextureBaseLevel, Math.Min(sampling.SkippedLevels, LevelCount - 1));
        }
        if (Device.MaxAnisotropy > 1)
        {
            Gl.TexParameter(Target, GLEnum.TextureMaxAnisotropy, Math.Clamp(sampling.Anisotropy, 1, Device.MaxAnisotropy));
        }
    }

    protected override void Delete()
    {
        ForgoOwedCopy();
        _owedTo?.SettleOwedCopy();
        Device.Forget(this);
        Gl.DeleteTexture(Handle);
        Gl.DeleteRenderbuffer(SampleBuffer);
    }

    private int LevelCount => _hasMipmaps ? BitOperations.Log2((uint)Math.Max(Width, Height)) + 1 : 1;

    /// <summary>Drops the copy owed to this image, whose content is no longer needed.</summary>
    public void ForgoOwedCopy()
    {
        if (_owedFrom is { } source)
        {
            (_owedFrom, source._owedTo) = (null, null);
        }
    }

    // This is to hold what the other holds now, so a copy of this into the other changes nothing: an image step that passes the
    // picture on unchanged, and the picture taken back from it, cost no copy at all.
    private bool IsOwedCopyOf(GlTexture other) => _owedFrom == other;

    private void SettleOwedCopy()
    {
        if (_owedFrom is { } source)
        {
            (_owedFrom, source._owedTo) = (null, null);
            CopyFrom(source);
        }
    }

    private void MakeRoom()
    {
        Gl.TexStorage2D(Target, (uint)LevelCount, Format.Storage, (uint)Width, (uint)Height);
    }

    private void MakeRoomOnWorker(ByteColor? fill)
    {
        Gl.BindTexture(Target, Handle);
        MakeRoom();
        Gl.BindTexture(Target, 0);
        if (fill is { } colour)
        {
            Gl.ClearTexImage(Handle, 0, GLEnum.Rgba, GLEnum.UnsignedByte, &colour);
        }
    }

    private void Set(GLEnum parameter, GLEnum value) => Gl.TexParameter(Target, parameter, (int)value);
}
