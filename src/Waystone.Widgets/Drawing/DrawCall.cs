using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Drawing;

/// <summary>Neighbouring widgets of one panel, drawn as one mesh.</summary>
public sealed class DrawCall
{
    private static readonly ShaderName Clipped = "PANEL_CLIP";
    private static readonly ShaderName[] ClipRows = ["_ClipInnerX", "_ClipInnerY", "_ClipOuterX", "_ClipOuterY"];
    private static readonly ShaderName ClipSharpness = "_ClipSharpness";

    private readonly List<DrawnWidget> _widgets = [];
    private readonly Mesh _mesh = new() { Name = "Widgets" };

    // Its own, since the queue and the clip differ from call to call.
    private readonly Material _material = new() { Name = "Widgets" };
    private BatchKey _key;

    internal DrawCall()
    {
    }

    /// <summary>
    /// 3000 for the hindmost call of all panels, and one more for each next. Effects and models can take their place between.
    /// </summary>
    public int RenderQueue { get; private set; }

    /// <summary>Changes whenever its mesh is built anew.</summary>
    internal int Version => _mesh.Version;

    /// <summary>Makes these widgets its content. The mesh is kept if they are the same as before, and unchanged.</summary>
    internal void Hold(ReadOnlySpan<DrawnWidget> widgets)
    {
        var isStale = widgets.Length != _widgets.Count;
        var vertexCount = 0;
        for (var i = 0; i < widgets.Length; i++)
        {
            var widget = widgets[i];
            isStale = isStale || widget.IsStale || widget != _widgets[i];
            (widget.IsStale, widget.Call) = (false, this);
            vertexCount += widget.Geometry.Vertices.Length;
        }
        if (isStale)
        {
            _key = widgets[0].Key;
            _widgets.Clear();
            _widgets.AddRange(widgets);
            BuildMesh(vertexCount);
        }
    }

    internal void Draw(in Matrix4x4 placement, int layer, int renderQueue, in (PanelClip Inner, PanelClip Outer) clips)
    {
        // Every frame, so that whatever is set on a widget's material shows.
        _material.CopyValuesFrom(_key.Material ?? WidgetShaders.Current.NoValues);
        _material.Shader = _key.Material?.Shader ?? _key.Shader;
        _material.MainTexture = _key.Texture;
        _material.Queue = RenderQueue = renderQueue;
        if (clips.Inner != PanelClip.None)
        {
            _material.SetKeyword(Clipped, true);
            _material.SetVector(ClipRows[0], clips.Inner.X);
            _material.SetVector(ClipRows[1], clips.Inner.Y);
            _material.SetVector(ClipRows[2], clips.Outer.X);
            _material.SetVector(ClipRows[3], clips.Outer.Y);
            _material.SetVector(ClipSharpness, new Vector4(clips.Inner.Sharpness, clips.Outer.Sharpness.X, clips.Outer.Sharpness.Y));
        }
        Engine.Graphics.Drawing.DrawMesh(_mesh, placement, _material, layer);
    }

    internal void Release()
    {
        _mesh.DestroyNow();
        _material.DestroyNow();
    }

    private void BuildMesh(int vertexCount)
    {
        using var positionList = PooledList<Vector3>.Rent();
        using var uvList = PooledList<Vector2>.Rent();
        using var colorList = PooledList<ByteColor>.Rent();
        var positions = Sized(positionList.Items, vertexCount);
        var uvs = Sized(uvList.Items, vertexCount);
        var colors = Sized(colorList.Items, vertexCount);

        var next = 0;
        foreach (var widget in _widgets)
        {
            var (toPanel, alpha) = (widget.ToPanel, (int)((widget.Alpha * 256) + 0.5f));
            foreach (ref readonly var vertex in widget.Geometry.Vertices)
            {
                positions[next] = Vector4.Transform(vertex.Position, toPanel).AsVector3();
                uvs[next] = vertex.Uv;
                colors[next++] = alpha == 256 ? vertex.Color : vertex.Color with { A = (byte)((vertex.Color.A * alpha) >> 8) };
            }
        }

        if (_mesh.VertexCount != vertexCount)
        {
            _mesh.SetQuads(vertexCount / 4);
        }
        _mesh.SetPositions(positions);
        _mesh.SetUvs(uvs);
        _mesh.SetColors(colors);
    }

    private static Span<T> Sized<T>(List<T> list, int count)
    {
        CollectionsMarshal.SetCount(list, count);
        return CollectionsMarshal.AsSpan(list);
    }
}
