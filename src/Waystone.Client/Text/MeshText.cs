using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.Text;

/// <summary>
/// A short text in the world, made of the sprites of an atlas that are named by single characters. The characters stand between one and
/// two font sizes above the object. One that the atlas lacks blanks the whole text.
/// </summary>
[ScriptVisible]
public sealed class MeshText : Component
{
    public Atlas? uiAtlas;

    /// <summary>The renderer that is given the mesh; by default that of this object.</summary>
    public MeshRenderer? meshFilter;

    /// <summary>The renderer that is given the atlas's material; by default that of this object.</summary>
    public MeshRenderer? meshRenderer;

    [Transient]
    public Material? material;

    /// <summary>The colour of the top edge, from the next rebuild on.</summary>
    public Color color1 = Color.White;

    /// <summary>The colour of the bottom edge, from the next rebuild on.</summary>
    public Color color2 = Color.White;

    public HorizontalAlignType HAlignType;

    private Mesh? _mesh;

    /// <summary>Alignment counts every character as one font size wide.</summary>
    [ScriptVisible]
    public enum HorizontalAlignType
    {
        Left,
        Center,
        Right,
    }

    public List<Vector3> _verticesList { get; } = [];

    public List<Vector2> _uvList { get; } = [];

    public List<Color> _colorList { get; } = [];

    public List<int> _triList { get; } = [];

    [Authored]
    public string text
    {
        get;
        set
        {
            field = value ?? "";
            GenerateFilter();
        }
    } = "";

    /// <summary>The height of a character in the object's units.</summary>
    [Authored]
    public int fontSize
    {
        get;
        set
        {
            field = value;
            GenerateFilter();
        }
    } = 1;

    /// <summary>Setting it gives both edges <see cref="color1"/> until the next rebuild.</summary>
    public float alpha
    {
        get => color1.A;
        set
        {
            color1.A = color2.A = value;
            CollectionsMarshal.AsSpan(_colorList).Fill(color1);
            _mesh?.SetColors(CollectionsMarshal.AsSpan(_colorList));
        }
    }

    /// <summary>Rebuilds the mesh.</summary>
    public void GenerateFilter()
    {
        if (_mesh is null)
        {
            return;
        }
        _mesh.Clear();
        _verticesList.Clear();
        _uvList.Clear();
        _colorList.Clear();
        _triList.Clear();
        meshFilter.OrNull()?.Mesh = _mesh;
        // A text that is made by a script gets its atlas only after it has been created.
        if (material is null && uiAtlas.Exists())
        {
            material = uiAtlas.Material;
            meshRenderer.OrNull()?.Material = material;
        }

        float pen = HAlignType switch
        {
            HorizontalAlignType.Center => -(text.Length / 2),
            HorizontalAlignType.Right => -text.Length,
            _ => 0,
        };
        foreach (var character in text)
        {
            if (uiAtlas.OrNull() is not { } atlas || atlas.Find(character.ToString()) is not { Height: > 0 } sprite)
            {
                return;
            }
            var left = pen;
            pen += (float)sprite.Width / sprite.Height;
            AddCharacter(left * fontSize, pen * fontSize, atlas.UvOf(sprite.InnerArea));
        }
        _mesh.SetPositions(CollectionsMarshal.AsSpan(_verticesList));
        _mesh.SetColors(CollectionsMarshal.AsSpan(_colorList));
        _mesh.SetUvs(CollectionsMarshal.AsSpan(_uvList));
        _mesh.SetIndices(CollectionsMarshal.AsSpan(_triList));
    }

    protected override void OnCreate()
    {
        meshFilter ??= GetComponent<MeshRenderer>();
        meshRenderer ??= GetComponent<MeshRenderer>();
        _mesh = new Mesh { Name = nameof(MeshText) };
        GenerateFilter();
    }

    protected override void OnDestroy() => _mesh?.DestroyNow();

    private void AddCharacter(float left, float right, Rect uv)
    {
        var (first, bottom, top) = (_verticesList.Count, fontSize, 2f * fontSize);
        _verticesList.AddRange(new(left, top, 0), new(left, bottom, 0), new(right, top, 0), new(right, bottom, 0));
        _colorList.AddRange(color1, color2, color1, color2);
        _uvList.AddRange(new(uv.X, uv.Max.Y), uv.Min, uv.Max, new(uv.Max.X, uv.Y));
        _triList.AddRange(first, first + 3, first + 1, first, first + 2, first + 3);
    }
}
