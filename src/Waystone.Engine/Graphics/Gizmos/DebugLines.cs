using System.Runtime.InteropServices;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Engine.Graphics.Gizmos;

/// <summary>
/// World-space lines that show what code sees: each <see cref="Draw"/> adds a segment to the frame's batch, which the main camera
/// draws after its scene, behind what lies in front. Segments added before drawing are drawn in that frame and then forgotten;
/// those added later belong to the next. The batch allocates only when it grows, and costs nothing while it is empty.
/// </summary>
public sealed class DebugLines : EngineSystem<DebugLines>
{
    public const string ShaderName = "Engine/Lines";

    private readonly List<Vector3> _positions = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private readonly Mesh _mesh = new() { Name = "Debug lines", Topology = MeshTopology.Lines };
    private readonly CommandBuffer _commands = new("Debug lines");
    private Material? _material;
    private Camera? _drawnBy;
    private bool _lacksShader;

    public DebugLines() => Runtime.Current.Schedule(FramePhase.BeforeDrawing, Prepare);

    /// <summary>The segments that the coming drawing will show.</summary>
    public int Count => _positions.Count / 2;

    /// <summary>The segments that the last drawing showed.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>Adds a segment between two world points to this frame's batch.</summary>
    public static void Draw(Vector3 from, Vector3 to, Color color)
    {
        var lines = Current;
        lines._positions.Add(from);
        lines._positions.Add(to);
        lines._colors.Add(color);
        lines._colors.Add(color);
    }

    protected override void OnStop()
    {
        Detach();
        _mesh.DestroyNow();
        _material?.DestroyNow();
    }

    private void Prepare()
    {
        var camera = _positions.Count == 0 ? null : Camera.Main;
        DrawnCount = camera is null ? 0 : Count;
        if (camera is null || Material() is not { } material)
        {
            Detach();
            _positions.Clear();
            _colors.Clear();
            return;
        }
        while (_indices.Count < _positions.Count)
        {
            _indices.Add(_indices.Count);
        }
        _mesh.SetPositions(CollectionsMarshal.AsSpan(_positions));
        _mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        _mesh.SetIndices(CollectionsMarshal.AsSpan(_indices)[.._positions.Count]);
        _commands.Clear();
        _commands.DrawMesh(_mesh, Matrix4x4.Identity, material);
        if (_drawnBy != camera)
        {
            Detach();
            camera.Attach(CameraStage.BeforeImageSteps, _commands);
            _drawnBy = camera;
        }
        _positions.Clear();
        _colors.Clear();
    }

    private void Detach()
    {
        if (_drawnBy.Exists())
        {
            _drawnBy.Detach(CameraStage.BeforeImageSteps, _commands);
        }
        _drawnBy = null;
    }

    // A missing shader is told once; the lines are then dropped each frame.
    private Material? Material()
    {
        if (_material is null && !_lacksShader)
        {
            if (Shader.Find(ShaderName) is { } shader)
            {
                _material = new Material(shader) { Name = "Debug lines" };
            }
            else
            {
                _lacksShader = true;
                Log.Error($"The application lacks the shader {ShaderName}, so debug lines are not drawn; pack it again.");
            }
        }
        return _material;
    }
}
