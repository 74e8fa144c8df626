using Waystone.Client.Loader;
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.WorldTexts;

namespace Waystone.Client.Text;

/// <summary>
/// Lets scripts drive the plain texts under its object as one: the first is the main text, and the others repeat it as its shadow or
/// outline. A group without texts reads as empty and ignores what is set.
/// </summary>
[ScriptVisible]
public sealed class CTextMeshSetValue : Component
{
    private const string FontShader = "asset|GUIText";

    /// <summary>The font that is loaded when the component is created; none if empty.</summary>
    public string? strFontName = "ui_font_head";

    /// <summary>The texts of the group, inactive ones too, in the order of the tree.</summary>
    public PlainWorldText?[]? tms;

    /// <summary>Kept for the scripts; the host does not read it.</summary>
    public Vector2 shadowOffset;

    /// <summary>Kept for the scripts; the host does not read it.</summary>
    public bool resetShadow;

    public string? text
    {
        get => GetText();
        set => SetText(value);
    }

    private PlainWorldText?[] Group => tms ?? Collect();

    private PlainWorldText? Main => Group is [var first, ..] ? first.OrNull() : null;

    public string GetText() => Main?.Text ?? "";

    /// <summary>The main text keeps its tags; the others get it without them.</summary>
    public void SetText(string? text)
    {
        var bare = text is not null && text.Contains('<') && text.Contains('>') ? Util.StripTags(text) : text;
        for (var i = 0; i < Group.Length; i++)
        {
            Group[i].OrNull()?.Text = i == 0 ? text : bare;
        }
    }

    public void SetFontSize(int fontSize, float characterSize)
    {
        foreach (var member in Group)
        {
            member.OrNull()?.FontSize = fontSize;
            member.OrNull()?.CharacterSize = characterSize;
        }
    }

    /// <summary>Colours the main text. Takes eight digits: RRGGBBAA.</summary>
    public void SetColorHex(string hex) => SetColor(Util.HexToColor(hex));

    /// <summary>Colours the main text.</summary>
    public void SetColor(Color color) => Main?.Color = color;

    /// <summary>Loads and applies the named font. If it cannot be had, the texts keep the one that they have.</summary>
    public void GetFont()
    {
        if (!string.IsNullOrEmpty(strFontName)
            && (CPoolManager.GetInstance().GetDontDestroyObj(strFontName) as Font ?? Load(strFontName)) is { } font)
        {
            Apply(font);
        }
    }

    /// <summary>Collects the texts, unless it has some.</summary>
    public void SaveFont()
    {
        if (tms is null or [])
        {
            Collect();
        }
    }

    /// <summary>Collects the texts again, and takes their font and materials away.</summary>
    public void ClearReference()
    {
        Collect();
        Apply(null);
    }

    /// <summary>Of the main text, in world units.</summary>
    public float GetWidth() => Main?.Bounds.Size.X ?? 0;

    /// <summary>Of the main text, in world units.</summary>
    public float GetHeight() => Main?.Bounds.Size.Y ?? 0;

    protected override void OnCreate()
    {
        SaveFont();
        GetFont();
    }

    private static Font? Load(string name)
    {
        var loader = CLoaderManager.GetInstance();
        var font = loader.LoadSync<Font>(name, isClone: false, isCache: true);
        if (font is not null && loader.LoadShader(FontShader) is { } shader)
        {
            font.Material.Shader = shader;
        }
        return font;
    }

    private PlainWorldText?[] Collect() => tms = [.. Owner.GetComponentsBelow<PlainWorldText>(includeInactive: true)];

    private void Apply(Font? font)
    {
        foreach (var member in Group)
        {
            member.OrNull()?.Font = font;
        }
        foreach (var renderer in Owner.GetComponentsBelow<Renderer>(includeInactive: true))
        {
            if (renderer is PlainWorldText or MeshRenderer)
            {
                renderer.Material = font?.Material;
            }
        }
    }
}
