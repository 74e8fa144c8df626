using Silk.NET.OpenGL;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Shading;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>The process's OpenGL context, as the renderer uses it. Calls belong inside an <see cref="Access"/>.</summary>
internal sealed class GlDevice
{
    // The last unit that every device has; uploads use it, so that they never disturb the textures of a draw being set up.
    private const int EditingUnit = 15;

    // Some frames' worth of palettes, instance records and rebuilt meshes.
    private const int StreamBytes = 4 << 20;

    // In nanoseconds.
    private const ulong FrameWaitLimit = 1_000_000_000;

    // By source text and for the life of the process: content that is loaded again compiles nothing again.
    private readonly Dictionary<(string, string?), GlProgram> _programs = [];
    private readonly GlTexture?[] _bound = new GlTexture?[EditingUnit + 1];
    private readonly IGlContext _context;
    private GlProgram? _program;
    private WindowCopy? _windowCopy;

    // The fence behind the last frame that was ended, which may still be drawing.
    private nint _drawingFrame;
    private int _activeUnit;
    private int _accesses;

    public GlDevice(IGlContext context)
    {
        _context = context;
        using var access = Access();
        Gl = GL.GetApi(context.FindFunction);
        var version = Gl.GetInteger(GLEnum.MajorVersion) * 10 + Gl.GetInteger(GLEnum.MinorVersion);
        if (version < 44 && !Gl.IsExtensionPresent("ARB_buffer_storage"))
        {
            throw new DisplayException(
                "OpenGL 4.3 with buffer storage (4.4, or ARB_buffer_storage) is not available: install a graphics driver that has it");
        }
        State = new GlState(Gl);
        Framebuffers = new GlFramebuffers(Gl);
        Stream = new GlStreamBuffer(Gl, StreamBytes, Math.Max(256, Gl.GetInteger(GLEnum.UniformBufferOffsetAlignment)));
        Bones = new GlBoneBuffer(Gl, Stream);
        MaxSamples = Gl.GetInteger(GLEnum.MaxSamples);
        MaxAnisotropy = Gl.IsExtensionPresent("EXT_texture_filter_anisotropic") ? Gl.GetInteger(GLEnum.MaxTextureMaxAnisotropy) : 1;
        const GLEnum DedicatedKilobytes = (GLEnum)0x9047;
        var megabytes = Gl.IsExtensionPresent("NVX_gpu_memory_info") ? Gl.GetInteger(DedicatedKilobytes) >> 10 : 0;
        Adapter = new(Gl.GetStringS(GLEnum.Renderer), Gl.GetStringS(GLEnum.Vendor), Gl.GetStringS(GLEnum.Version), megabytes);
        RunsKernels = version >= 43 || Gl.IsExtensionPresent("ARB_compute_shader");
        ClearsTextures = version >= 44 || Gl.IsExtensionPresent("ARB_clear_texture");

        // What a shader reads where a mesh lacks the stream.
        Gl.VertexAttrib3((uint)VertexInput.Normal, 0f, 1f, 0f);
        Gl.VertexAttrib4((uint)VertexInput.Color, 1f, 1f, 1f, 1f);
    }

    public GL Gl { get; }

    /// <summary>None where there can be no second context.</summary>
    public GlWorker? Worker { get; set; }

    /// <summary>The worker for the running game: none in a repeatable run, where its work would finish on a frame that its speed decides.</summary>
    public GlWorker? WorkerOfRun => Runtime.IsRunning && Runtime.Current.Options.IsRepeatable ? null : Worker;

    public GlState State { get; }

    public GlFramebuffers Framebuffers { get; }

    public GlBoneBuffer Bones { get; }

    /// <summary>Where data that changes every frame goes.</summary>
    public GlStreamBuffer Stream { get; }

    /// <summary>The draws sent to the device since the process began.</summary>
    public DrawCounts Counts { get; private set; }

    public HashSet<GlResource> Resources { get; } = [];

    public GraphicsAdapter Adapter { get; }

    public int MaxSamples { get; }

    public int MaxAnisotropy { get; }

    /// <summary>Whether compute kernels can be run: from OpenGL 4.3, or with the extension that brings them.</summary>
    public bool RunsKernels { get; }

    /// <summary>Whether a texture can be filled with one colour in place: from OpenGL 4.4, or with the extension that brings it.</summary>
    public bool ClearsTextures { get; }

    public GraphicsUsage Usage => new(
        Resources.OfType<GlTexture>().Count(), Resources.OfType<GlMesh>().Count(), _programs.Count, Resources.Sum(held => held.Bytes));

    /// <summary>Makes the context current on this thread until the result is disposed. Accesses nest.</summary>
    public DeviceAccess Access()
    {
        if (_accesses == 0)
        {
            _context.Acquire();
        }
        _accesses++;
        return new DeviceAccess(this);
    }

    public bool CanDrawInto(GlFormat format)
    {
        Gl.GetInternalformat(GLEnum.Texture2D, (GLEnum)format.Storage, GLEnum.FramebufferRenderable, 1, out int support);
        return support != (int)GLEnum.None;
    }

    public GlProgram Compile(string first, string? fragment)
    {
        if (!_programs.TryGetValue((first, fragment), out var program))
        {
            program = _programs[(first, fragment)] = new GlProgram(Gl, first, fragment);
        }
        return program;
    }

    public void Use(GlProgram program)
    {
        if (program != _program)
        {
            _program = program;
            Gl.UseProgram(program.Handle);
        }
    }

    public void Bind(int unit, GlTexture texture)
    {
        if (_bound[unit] != texture)
        {
            _bound[unit] = texture;
            Activate(unit);
            Gl.BindTexture(texture.Target, texture.Handle);
        }
    }

    public void BindForEditing(GlTexture texture)
    {
        Activate(EditingUnit);
        Bind(EditingUnit, texture);
    }

    public void BindForWriting(int unit, GlTexture texture)
    {
        texture.BeforeDrawing();
        Gl.BindImageTexture((uint)unit, texture.Handle, 0, false, 0, GLEnum.ReadWrite, (GLEnum)texture.Format.Storage);
        texture.MarkDrawn();
    }

    /// <summary>The area that draws, clears and copies are held to now, if any.</summary>
    public (int X, int Y, int Width, int Height)? ScissorArea { get; private set; }

    /// <summary>Limits every later draw, clear and copy to this area of the target, in pixels from its lower left; none lifts it.</summary>
    public void Scissor((int X, int Y, int Width, int Height)? area)
    {
        ScissorArea = area;
        if (area is { } limit)
        {
            Gl.Enable(EnableCap.ScissorTest);
            Gl.Scissor(limit.X, limit.Y, (uint)limit.Width, (uint)limit.Height);
        }
        else
        {
            Gl.Disable(EnableCap.ScissorTest);
        }
    }

    public void Clear(Vector4? color, bool depth)
    {
        // Write masks hold for clearing too.
        State.Set(RenderState.Opaque, mirrored: false);
        var planes = depth ? ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit : ClearBufferMask.None;
        if (color is { } fill)
        {
            Gl.ClearColor(fill.X, fill.Y, fill.Z, fill.W);
            planes |= ClearBufferMask.ColorBufferBit;
        }
        Framebuffers.BeforeDrawing(color is not null, depth);
        Gl.Clear(planes);
        Framebuffers.MarkDrawn();
    }

    /// <summary>Gives a new image defined content, and leaves the current target as it is.</summary>
    public void Blank(GlTexture image)
    {
        var (color, depth, isDepth) = (Framebuffers.Color, Framebuffers.Depth, image.Format.IsDepth);
        Framebuffers.Select(isDepth ? null : image, isDepth ? image : null);
        Clear(isDepth ? null : Vector4.Zero, isDepth);
        Framebuffers.Select(color, depth);
    }

    public void Dispatch(int groupsX, int groupsY)
    {
        Gl.DispatchCompute((uint)groupsX, (uint)groupsY, 1);
        Gl.MemoryBarrier(MemoryBarrierMask.AllBarrierBits);
    }

    public void CountDraw(int instances, bool isInstanced) => Counts = Counts with
    {
        Draws = Counts.Draws + 1,
        InstancedDraws = Counts.InstancedDraws + (isInstanced ? 1 : 0),
        Instances = Counts.Instances + instances,
    };

    /// <summary>
    /// Stretches the picture over the window's back buffer. It is drawn, not copied: on the software rasteriser a copy waits for
    /// every draw before it and is then made by the calling thread alone, where a draw is queued behind them and shared out.
    /// </summary>
    public void CopyToWindow(GlTexture picture, int width, int height)
    {
        _windowCopy ??= new WindowCopy(this);
        picture.PrepareForReading();
        var scissor = ScissorArea;
        Scissor(null);
        Framebuffers.SelectWindow(width, height);
        State.Set(WindowCopy.State, mirrored: false);

        // The picture is sRGB already, and a window that can encode would do so a second time.
        Gl.Disable(EnableCap.FramebufferSrgb);
        _windowCopy.Draw(picture, width, height);
        Gl.Enable(EnableCap.FramebufferSrgb);
        Scissor(scissor);
    }

    /// <summary>Returns when everything asked for so far is drawn.</summary>
    public void Finish() => Gl.Finish();

    /// <summary>
    /// Ends a frame without a window as the window's swap does: returns once the frame before this one is drawn, so that a frame
    /// may still be drawing while the next one is made, and no more than one.
    /// </summary>
    public void EndFrame()
    {
        var fence = Gl.FenceSync(GLEnum.SyncGpuCommandsComplete, SyncBehaviorFlags.None);
        if (_drawingFrame != 0)
        {
            // Bounded, as every wait: a device that never signals costs a second a frame, not the game.
            Gl.ClientWaitSync(_drawingFrame, SyncObjectMask.Bit, FrameWaitLimit);
            Gl.DeleteSync(_drawingFrame);
            Stream.BetweenFrames();
        }
        else
        {
            Gl.Flush();
        }
        _drawingFrame = fence;
    }

    public void Forget(GlTexture texture)
    {
        Framebuffers.Forget(texture);
        for (var unit = 0; unit < _bound.Length; unit++)
        {
            if (_bound[unit] == texture)
            {
                _bound[unit] = null;
            }
        }
    }

    public void Release(bool onlyOrphans)
    {
        foreach (var resource in Resources)
        {
            if (!onlyOrphans || resource.IsOrphaned)
            {
                resource.Dispose();
            }
        }
    }

    private void Activate(int unit)
    {
        if (unit != _activeUnit)
        {
            _activeUnit = unit;
            Gl.ActiveTexture(GLEnum.Texture0 + unit);
        }
    }

    public readonly ref struct DeviceAccess(GlDevice device)
    {
        public void Dispose()
        {
            if (--device._accesses == 0)
            {
                device._context.Release();
            }
        }
    }
}
