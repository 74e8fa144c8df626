using Waystone.Client.Loader;
using Waystone.Engine.Assets;
using Waystone.Engine.Text;
using Waystone.Widgets.WorldTexts;

namespace Waystone.Client.Text;

/// <summary>Lets scripts drive the distance-field text of its object. Without one, everything reads as empty and nothing is set.</summary>
[ScriptVisible]
public sealed class CSdfTextSetValue : Component
{
    /// <summary>The font asset that is loaded when the component is created; none if empty.</summary>
    public string? strFontName = "ui_font_head";

    /// <summary>The font that is loaded for a font asset that has no source font.</summary>
    public string? strFontSourceName = "ui_font_cuJin";

    public DistanceFieldText? sdfText { get => field = field.OrNull() ?? GetComponent<DistanceFieldText>(); set; }

    public string? text
    {
        get => GetText();
        set => SetText(value);
    }

    public string? GetText() => sdfText?.Text;

    public void SetText(string? text) => sdfText?.Text = text;

    public void SetFontSize(float fontSize) => sdfText?.FontSize = fontSize;

    /// <summary>Takes eight digits: RRGGBBAA.</summary>
    public void SetColorHex(string hex) => SetColor(Util.HexToColor(hex));

    public void SetColor(Color color) => sdfText?.Color = color;

    /// <summary>From 0, none, to 1.</summary>
    public void SetOutlineWidth(float width) => sdfText?.OutlineWidth = width;

    public void SetOutlineColor(Color color) => sdfText?.OutlineColor = color;

    public void SetColorGradientHor(Color left, Color right) => SetGradient(new(left, right, left, right), GradientMode.Horizontal);

    public void SetColorGradientVer(Color top, Color bottom) => SetGradient(new(top, top, bottom, bottom), GradientMode.Vertical);

    public void SetColorGradientFour(Color topLeft, Color topRight, Color bottomLeft, Color bottomRight) =>
        SetGradient(new(topLeft, topRight, bottomLeft, bottomRight), GradientMode.Corners);

    /// <summary>Loads and applies the named font asset. If it cannot be had, the text keeps the one that it has.</summary>
    public void GetFont()
    {
        if (string.IsNullOrEmpty(strFontName))
        {
            return;
        }
        var loader = CLoaderManager.GetInstance();
        if ((CPoolManager.GetInstance().GetDontDestroyObj(strFontName) as DistanceFieldFont
            ?? loader.LoadSync<DataAsset>(strFontName, isClone: false, isCache: true)) is not DistanceFieldFont font)
        {
            return;
        }
        if (!font.SourceFont.Exists() && !string.IsNullOrEmpty(strFontSourceName))
        {
            font.SourceFont = loader.LoadSync<Font>(strFontSourceName, isClone: false, isCache: true);
        }
        sdfText?.FontAsset = font;
    }

    /// <summary>In world units.</summary>
    public float GetWidth() => sdfText?.Bounds.Size.X ?? 0;

    /// <summary>In world units.</summary>
    public float GetHeight() => sdfText?.Bounds.Size.Y ?? 0;

    protected override void OnCreate() => GetFont();

    private void SetGradient(CornerColors colors, GradientMode mode)
    {
        if (sdfText is { } target)
        {
            target.OverridesColorTags |= target.RichText;
            (target.UsesGradient, target.Gradient, target.GradientMode) = (true, colors, mode);
        }
    }
}
