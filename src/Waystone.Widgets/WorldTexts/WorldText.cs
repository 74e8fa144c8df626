using System.Diagnostics.CodeAnalysis;
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.Placement;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.WorldTexts;

/// <summary>Text that stands in a scene, in its object's xy plane and readable from -z. It is sharp at any distance.</summary>
[FrameOrder(AfterScripts)]
public abstract class WorldText : Renderer
{
    /// <summary>World units for each point of a font size.</summary>
    public const float UnitsPerPoint = 0.1f;

    private const int AfterScripts = 1000;

    private readonly TextLayout _layout = new(new WorldMarkup());
    private Mesh? _mesh;
    private bool _isLaidOut;
    private int? _builtInGeneration;

    protected WorldText() => (CastsShadows, ReceivesShadows) = (false, false);

    /// <summary>Lines end at line breaks only.</summary>
    [Authored]
    [AllowNull]
    public string Text { get; set => Change(ref field, value ?? ""); } = "";

    /// <summary>Whether the tags color, b and i, in angle brackets, are followed or printed.</summary>
    [Authored]
    public bool RichText { get; set => Change(ref field, value); } = true;

    [Authored]
    public Color Color { get; set => Change(ref field, value); } = Color.White;

    /// <summary>The point of the text that lies at its object. Lines are aligned toward the same side.</summary>
    [Authored]
    public Pivot Pivot { get; set => Change(ref field, value); } = Pivot.Center;

    /// <summary>The box that its lines fill; a point for an empty text. Up to date at once after any change.</summary>
    public override Bounds Bounds
    {
        get
        {
            var area = Text.Length > 0 ? Placed.Area : default;
            return new Bounds(new Vector3(area.Min * Scale, 0), new Vector3(area.Max * Scale, 0)).Transformed(Transform.LocalToWorld);
        }
    }

    protected override Material DefaultMaterial => GlyphMeshBuilder.Current.Material;

    /// <summary>The font that it is drawn in; none for the system's.</summary>
    private protected abstract Font? Face { get; }

    /// <summary>The font size in the object's units.</summary>
    private protected abstract float Size { get; }

    private float Scale => Math.Max(Size, 0) / DistanceField.GlyphSize;

    private PlacedText Placed
    {
        get
        {
            var font = Face.OrNull() ?? Font.Default;
            if (!_isLaidOut || _layout.Settings.Font != font)
            {
                _layout.Build(Text, new TextSettings(font, DistanceField.GlyphSize) { Markup = RichText });
                (_isLaidOut, _builtInGeneration) = (true, null);
            }
            return new PlacedText(_layout, default, Pivot.Fraction, default);
        }
    }

    private protected abstract void Paint(GlyphMeshBuilder builder, PlacedText text);

    private protected void Change<T>(ref T stored, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(stored, value))
        {
            (stored, _isLaidOut) = (value, false);
        }
    }

    protected override Mesh? PrepareMesh(Camera camera) => Refresh() is { VertexCount: > 0 } mesh ? mesh : null;

    // New glyphs can make the sheet start afresh, which has to happen before the labels of this frame take theirs.
    protected override void OnLateFrame()
    {
        if (!_isLaidOut || _builtInGeneration is null)
        {
            Refresh();
        }
    }

    protected override void OnDestroy() => _mesh?.DestroyNow();

    private Mesh Refresh()
    {
        var (text, sheet) = (Placed, GlyphSheet.Current);
        _mesh ??= new Mesh { Name = "Text" };
        // A second pass is needed when the sheet starts afresh half-way through the first.
        for (var pass = 0; pass < 2 && _builtInGeneration != sheet.Generation; pass++)
        {
            Values.SetTexture(ShaderName.MainTexture, sheet.Texture);
            _builtInGeneration = sheet.Generation;
            Paint(GlyphMeshBuilder.Current, text);
            GlyphMeshBuilder.Current.MoveTo(_mesh, Scale);
        }
        return _mesh;
    }
}
