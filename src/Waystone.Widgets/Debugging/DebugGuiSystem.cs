using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Input;
using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Debugging;

/// <summary>Runs the debug GUI pass of every running <see cref="DebugGuiBehaviour"/> and draws it over the finished picture.</summary>
public sealed class DebugGuiSystem : EngineSystem<DebugGuiSystem>
{
    private readonly List<DebugGuiBehaviour> _members = [];
    // Growing by this many quads at a time, and never shrinking, a mesh keeps the size of its buffers from frame to frame.
    private const int QuadsPerStep = 64;

    // For each draw on the screen and into the texture of lines: its mesh, and its material for each kind of run, made when first
    // needed.
    private readonly List<(Mesh Mesh, Material?[] Materials)> _draws = [];
    private readonly List<(Mesh Mesh, Material?[] Materials)> _inkDraws = [];
    private Vector3[] _positions = [];
    private Vector2[] _uvs = [];
    private ByteColor[] _colors = [];
    private readonly CommandBuffer _commands = new("Debug GUI");
    private Shader? _linesShader;
    private Shader? _inkShader;

    public DebugGuiSystem()
    {
        // The renderer is started first, so that its cameras come before this pass in the drawing phase.
        _ = Engine.Graphics.Drawing.Globals;
        Runtime.Current.Schedule(FramePhase.Drawing, Draw);
    }

    public DebugGui Gui { get; } = new();

    internal void Add(DebugGuiBehaviour member)
    {
        if (!_members.Contains(member))
        {
            _members.Add(member);
        }
    }

    internal void Remove(DebugGuiBehaviour member) => _members.Remove(member);

    protected override void OnStop()
    {
        foreach (var (mesh, materials) in _draws.Concat(_inkDraws))
        {
            mesh.DestroyNow();
            foreach (var material in materials)
            {
                material?.DestroyNow();
            }
        }
        Gui.Lines.Texture?.DestroyNow();
    }

    private void Draw()
    {
        if (_members.Count == 0 || Application.IsPaused)
        {
            return;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        var pointer = Mouse.IsPresent ? new Vector2(Mouse.Position.X, screen.Y - Mouse.Position.Y) : new Vector2(-1);
        var left = MouseButton.Left;
        Gui.Begin(screen, pointer, Mouse.WentDown(left), Mouse.IsHeld(left), Mouse.WentUp(left), Mouse.Wheel / Mouse.WheelPerNotch);

        using var members = PooledList<DebugGuiBehaviour>.Rent();
        members.Items.AddRange(_members);
        foreach (var member in members.Items)
        {
            if (member.IsRunning)
            {
                Guarded.Run(static pass => pass.Member.RunDebugGui(pass.Gui), (Member: member, Gui));
                Gui.Recover();
            }
        }
        Gui.End();
        Render(screen);
    }

    private void Render(Vector2 screen)
    {
        var (geometry, lines) = (Gui.Geometry, Gui.Lines);
        // Without a device nothing is drawn, and the new lines wait for one.
        if (geometry.RunCount == 0 || Engine.Graphics.Drawing.Adapter is null)
        {
            return;
        }
        _commands.Clear();
        // New lines go into their sheet first, and are read from it below. Should the glyph sheet have changed since they were
        // printed, they are dropped, and the next pass prints them again.
        if (!lines.IsInkCurrent)
        {
            lines.Empty();
        }
        if (lines is { Ink.RunCount: > 0, Texture: { } sheet })
        {
            _commands.SetTarget(sheet);
            if (lines.IsEmptied)
            {
                _commands.ClearTarget(Color.Clear, depth: false);
            }
            Record(lines.Ink, new Vector2(GuiLineSheet.Width, GuiLineSheet.Height), ink: true);
            lines.Inked();
        }
        _commands.SetTarget(RenderTarget.Screen);
        Record(geometry, screen, ink: false);
        _commands.Execute();
    }

    // Draws the runs on a target of that size in pixels from its top left.
    private void Record(GuiGeometry geometry, Vector2 size, bool ink)
    {
        var draws = ink ? _inkDraws : _draws;
        _commands.SetView(Matrix4x4.Identity, Projections.Orthographic(size.X / 2, size.Y / 2, -1, 1));
        // From pixels down from the top left to the view's y upward around the middle.
        var placement = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(-size.X / 2, size.Y / 2, 0);
        for (var i = 0; i < geometry.RunCount; i++)
        {
            if (i == draws.Count)
            {
                draws.Add((new Mesh { Name = "Debug GUI" }, new Material?[(int)RunKind.Count]));
            }
            var (texture, first, quads) = geometry.RunAt(i);
            var (mesh, materials) = draws[i];
            var room = Math.Max(mesh.VertexCount, (quads + QuadsPerStep - 1) / QuadsPerStep * QuadsPerStep * 4);
            if (mesh.VertexCount != room)
            {
                mesh.SetQuads(room / 4);
            }
            // The quads beyond the run's are empty, and draw nothing.
            if (_positions.Length < room)
            {
                (_positions, _uvs, _colors) = (new Vector3[room], new Vector2[room], new ByteColor[room]);
            }
            var (start, count) = (first * 4, quads * 4);
            geometry.Positions.Slice(start, count).CopyTo(_positions);
            geometry.Uvs.Slice(start, count).CopyTo(_uvs);
            geometry.Colors.Slice(start, count).CopyTo(_colors);
            Array.Clear(_positions, count, room - count);
            mesh.SetPositions(_positions.AsSpan(0, room));
            mesh.SetUvs(_uvs.AsSpan(0, room));
            mesh.SetColors(_colors.AsSpan(0, room));
            var kind = ink ? RunKind.Ink : texture is null ? RunKind.Plain : texture == Gui.Lines.Texture ? RunKind.Lines : RunKind.Picture;
            var material = materials[(int)kind] ??= new Material(ShaderOf(kind)) { Name = "Debug GUI " + kind };
            if (texture is not null)
            {
                material.MainTexture = texture;
            }
            _commands.DrawMesh(mesh, placement, material);
        }
    }

    private Shader? ShaderOf(RunKind kind) => kind switch
    {
        RunKind.Plain => WidgetShaders.Current.Color,
        RunKind.Picture => WidgetShaders.Current.Picture,
        RunKind.Lines => _linesShader ??= Shader.Find("Debugging/Lines"),
        _ => _inkShader ??= Shader.Find("Debugging/Ink"),
    };

    // Plain colour, textures and glyphs, lines from their sheet, and glyphs laid into that sheet.
    private enum RunKind
    {
        Plain,
        Picture,
        Lines,
        Ink,
        Count,
    }
}
