using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Input;
using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Debugging;

/// <summary>Runs the debug GUI pass of every running <see cref="DebugGuiBehaviour"/> and draws it over the finished picture.</summary>
public sealed class DebugGuiSystem : EngineSystem<DebugGuiSystem>
{
    private readonly List<DebugGuiBehaviour> _members = [];
    // For each run: its mesh, and a material for a texture and one for plain colour.
    private readonly List<(Mesh Mesh, Material Picture, Material Plain)> _draws = [];
    private readonly CommandBuffer _commands = new("Debug GUI");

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
        foreach (var (mesh, picture, plain) in _draws)
        {
            mesh.DestroyNow();
            picture.DestroyNow();
            plain.DestroyNow();
        }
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
        var geometry = Gui.Geometry;
        if (geometry.RunCount == 0)
        {
            return;
        }
        _commands.Clear();
        _commands.SetTarget(RenderTarget.Screen);
        _commands.SetView(Matrix4x4.Identity, Projections.Orthographic(screen.X / 2, screen.Y / 2, -1, 1));
        // From pixels down from the top left to the view's y upward around the middle.
        var placement = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(-screen.X / 2, screen.Y / 2, 0);
        for (var i = 0; i < geometry.RunCount; i++)
        {
            if (i == _draws.Count)
            {
                _draws.Add((new Mesh { Name = "Debug GUI" }, new Material(WidgetShaders.Current.Picture) { Name = "Debug GUI" },
                    new Material(WidgetShaders.Current.Color) { Name = "Debug GUI plain" }));
            }
            var (texture, first, quads) = geometry.RunAt(i);
            var (mesh, picture, plain) = _draws[i];
            if (mesh.VertexCount != quads * 4)
            {
                mesh.SetQuads(quads);
            }
            var (start, count) = (first * 4, quads * 4);
            mesh.SetPositions(geometry.Positions.Slice(start, count));
            mesh.SetUvs(geometry.Uvs.Slice(start, count));
            mesh.SetColors(geometry.Colors.Slice(start, count));
            if (texture is not null)
            {
                picture.MainTexture = texture;
            }
            _commands.DrawMesh(mesh, placement, texture is null ? plain : picture);
        }
        _commands.Execute();
    }
}
