using Waystone.Engine.Graphics.Pipeline.Commands;
using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Runs commands for one camera, or for none, and holds the temporaries that they take.</summary>
internal sealed class CommandRunner(RenderSystem system, GlDevice device)
{
    private const int ColorBlitPass = 0;
    private const int DepthBlitPass = 1;

    private readonly Dictionary<ShaderName, RenderTexture> _named = [];
    private readonly List<RenderTexture> _unnamed = [];

    public Painter Painter { get; } = new(system, device);

    /// <summary>The values that hold for every draw of the frame.</summary>
    public ShaderValues Globals => system.Globals;

    public List<string>? Trace => system.Trace;

    public Camera? Camera { get; set; }

    /// <summary>What <see cref="RenderTarget.Camera"/> stands for.</summary>
    public Surface Picture { get; set; }

    public void Run(CommandBuffer buffer)
    {
        if (buffer.Count > 0)
        {
            system.Trace?.Add($"buffer {buffer.Name}");
        }
        buffer.RunAll(this);
    }

    public RenderTexture GetTemporary(ShaderName name, RenderTextureDescription description, TextureFilter filter)
    {
        ReleaseTemporary(name);
        var texture = _named[name] = system.Pool.Rent(description, filter);
        Painter.Values.SetTexture(name, texture);
        system.Trace?.Add($"temporary {name} {texture.Width}x{texture.Height} {description.Format}");
        return texture;
    }

    public bool Holds(ShaderName name) => _named.ContainsKey(name);

    /// <summary>A texture from the pool that goes back with the named ones.</summary>
    public RenderTexture Borrow(RenderTextureDescription description)
    {
        _unnamed.Add(system.Pool.Rent(description, TextureFilter.Bilinear));
        return _unnamed[^1];
    }

    public void ReleaseAll()
    {
        foreach (var name in _named.Keys)
        {
            ReleaseTemporary(name);
        }
        foreach (var texture in _unnamed)
        {
            system.Pool.Return(texture);
        }
        _unnamed.Clear();
    }

    public void SetTarget(RenderTarget color, RenderTarget depth)
    {
        var surface = SurfaceOf(color);
        Painter.Target = depth == default ? surface : Paired(surface.Color, SurfaceOf(depth).Depth);
    }

    /// <summary>The two as one surface; depth that does not fit the colour is replaced by a scaled copy.</summary>
    public Surface Paired(RenderTexture? color, RenderTexture? depth)
    {
        if (color is null || depth is null || depth.Description.DepthBits == 0 || depth.CanBeDepthOf(color))
        {
            return new Surface(color, depth);
        }
        var fitted = Borrow(color.Description.DepthOnly);
        Blit(depth.DepthTexture, fitted);
        return new Surface(color, fitted);
    }

    /// <param name="area">A share of the destination to which the blit is held, within any area that holds already.</param>
    public void Blit(
        Texture? source, RenderTexture? destination, Material? material = null, int pass = 0, ShaderValues? values = null, Rect? area = null)
    {
        if (!destination.Exists())
        {
            return;
        }
        if (area is { } share)
        {
            var held = device.ScissorArea;
            device.Scissor(PixelArea.Within(PixelArea.Covering(share, destination.Width, destination.Height), held));
            try
            {
                Blit(source, destination, material, pass, values);
            }
            finally
            {
                device.Scissor(held);
            }
            return;
        }
        var intoDepth = destination.Description.Format == TextureFormat.Depth;
        Painter.Target = intoDepth ? new Surface(null, destination) : new Surface(destination, null);
        if (material.Exists())
        {
            Painter.DrawPass(DrawItem.FullScreen(material) with { Source = source, Values = values }, pass);
        }
        else if (!TryCopy(source, destination))
        {
            var plain = DrawItem.FullScreen(BuiltInAssets.Current.MaterialOf(BuiltInAssets.Blit)) with { Source = source };
            Painter.DrawPass(plain, intoDepth ? DepthBlitPass : ColorBlitPass);
        }
    }

    /// <summary>Tells the device that the image's content is no longer needed.</summary>
    public void Discard(Texture? texture) => texture.OrNull()?.Realise(device).Discard();

    public void ReleaseTemporary(ShaderName name)
    {
        if (_named.Remove(name, out var texture))
        {
            Painter.Values.Remove(name);
            system.Globals.Forget(texture);
            system.Pool.Return(texture);
        }
    }

    public void SetGlobalTexture(ShaderName name, Texture? texture)
    {
        system.Globals.SetTexture(name, texture);
        // A temporary of the same name would otherwise still be found first.
        Painter.Values.Remove(name);
    }

    public void DrawRenderer(Renderer renderer, Material? material, int pass)
    {
        if (!renderer.Exists() || (Camera ?? Camera.Main) is not { } camera)
        {
            return;
        }
        using var items = PooledList<DrawItem>.Rent();
        DrawItem.Collect(renderer, camera, items.Items);
        foreach (var item in items.Items)
        {
            Painter.DrawPass(item with { Material = material ?? item.Material }, pass);
        }
    }

    /// <summary>
    /// While set, a plain blit that is a copy of the texels is made only when the copy is first read or before either texture is drawn
    /// into: one that nothing reads costs nothing.
    /// </summary>
    public bool CopiesWhenRead { get; set; }

    /// <summary>A plain blit that, where it is a copy of the texels, is made only when it is first read, as under <see cref="CopiesWhenRead"/>.</summary>
    public void CopyWhenRead(Texture? source, RenderTexture destination)
    {
        if (!TryCopy(source, destination, whenRead: true))
        {
            Blit(source, destination);
        }
    }

    public bool TryCopy(Texture? source, Texture? destination, bool whenRead = false)
    {
        if (!source.Exists() || !destination.Exists())
        {
            return false;
        }
        var (from, to) = (source.Realise(device), destination.Realise(device));
        var fits = (from.Width, from.Height, from.Format) == (to.Width, to.Height, to.Format) && to.Samples == 1;
        if (fits && from != to)
        {
            if (whenRead || CopiesWhenRead)
            {
                to.CopyFromWhenRead(from);
            }
            else
            {
                to.CopyFrom(from);
            }
            system.Trace?.Add($"copy {to.Width}x{to.Height}");
        }
        return fits;
    }

    public Texture? TextureOf(RenderTarget target) => target.From switch
    {
        RenderTarget.Source.Texture => target.Texture,
        RenderTarget.Source.Name => _named.GetValueOrDefault(target.Name) ?? system.Globals.GetTexture(target.Name),
        RenderTarget.Source.Camera => Picture.Color,
        RenderTarget.Source.Current => Painter.Target.Color ?? Painter.Target.Depth,
        RenderTarget.Source.Screen => system.ScreenTexture,
        _ => null,
    };

    private Surface SurfaceOf(RenderTarget target) => target.From switch
    {
        RenderTarget.Source.Camera => Picture,
        RenderTarget.Source.Current => Painter.Target,
        _ => Surface.Of(TextureOf(target) as RenderTexture),
    };
}
