using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Hosting;

namespace Waystone.Widgets.Pictures;

/// <summary>Shows one sprite of an atlas. The colour opaque black shows it in greyscale.</summary>
public class UISprite : PictureWidget
{
    public string m_atlasName = "";
    public AtlasLoadType atlasLoadType;

    /// <summary>Takes its sprite's size at the next assignment that leaves it with both a sprite name and an atlas.</summary>
    public bool isResize;

    /// <summary>The colour that it is held at while <see cref="colorChange"/> is set.</summary>
    public Color spriteColor = Color.White;
    public bool colorChange;

    // The shader takes pure black to mean grey, so a sprite that is meant to be dark gets the next best.
    private static readonly ByteColor Dark = new(1, 1, 1);

    private Atlas? _atlas;
    private (int AtlasVersion, bool IsGrey) _filledWith;
    private (string Atlas, string Sprite) _substitutedFor;
    private (Atlas? Atlas, string Sprite) _reportedMissing;

    /// <summary>Called once with this sprite when its atlas has been set by name, and then forgotten.</summary>
    public Action<object?>? onAtlasFinish { get; set; }

    /// <summary>Setting another name drops the atlas and loads that one.</summary>
    [Authored]
    public string atlasName
    {
        get => m_atlasName;
        set
        {
            if (value == m_atlasName && !string.IsNullOrEmpty(value))
            {
                return;
            }
            m_atlasName = value ?? "";
            Atlas = null;
            if (IsInScene)
            {
                getAtlas();
            }
        }
    }

    [Authored]
    public Atlas? Atlas
    {
        get => _atlas.OrNull();
        set
        {
            Change(ref _atlas, value);
            ResizeIfDue();
        }
    }

    [Authored]
    public string spriteName
    {
        get;
        set
        {
            Change(ref field, value ?? "");
            ResizeIfDue();
        }
    } = "";

    /// <summary>Whether the borders that the atlas gives the sprite keep their thickness. Otherwise all of it is stretched.</summary>
    [Authored]
    public bool Bordered { get; set => Change(ref field, value); } = true;

    public AtlasSprite? Sprite => Atlas?.Find(spriteName);

    public override Material? Material
    {
        get
        {
            ApplyForcedColor();
            return Atlas?.Material;
        }
    }

    public override Texture? Texture => Atlas?.Texture;

    private bool IsGrey => color == Color.Black;

    /// <summary>Fetches the named atlas unless it has one: from the keep-forever pool, or else by a load.</summary>
    public void getAtlas()
    {
        if (Atlas is not null || m_atlasName is not { Length: > 0 } name)
        {
            return;
        }
        var assets = WidgetServices.Current.Assets;
        if (assets.FindKept<Atlas>(name) is { } kept)
        {
            Atlas = kept;
            AnnounceAtlas();
            return;
        }
        var atOnce = atlasLoadType == AtlasLoadType.GlobalSetting ? assets.LoadsAtlasesAtOnce : atlasLoadType == AtlasLoadType.Sync;
        assets.LoadAndKeep<Atlas>(name, atOnce, loaded =>
        {
            if (this.Exists() && m_atlasName == name)
            {
                isResize |= m_isMakePixelPerfectByLoad;
                Atlas = loaded;
                AnnounceAtlas();
            }
        });
    }

    public void saveAtlasName() => m_atlasName = Atlas?.Name ?? "";

    public override void SizeToPixels()
    {
        if (Sprite?.Area.Size / Atlas?.PixelsPerUnit is { } size)
        {
            SetSize((int)MathF.Round(size.X), (int)MathF.Round(size.Y));
        }
    }

    internal override void Prepare(float pixelsPerWorldUnit)
    {
        ApplyForcedColor();
        Substitute();
        Change(ref _filledWith, (Atlas?.Version ?? 0, IsGrey));
    }

    private protected override void Begin() => getAtlas();

    protected override void Fill(WidgetGeometry geometry)
    {
        if (Atlas is not { } atlas || atlas.Find(spriteName) is not { } sprite)
        {
            ReportMissing();
            return;
        }
        ByteColor tint = Tint;
        tint = tint is { R: 0, G: 0, B: 0 } && !IsGrey ? Dark : tint;
        if (Bordered && sprite.HasBorder && !IsSwept)
        {
            AddBordered(geometry, atlas, sprite, tint);
        }
        else
        {
            AddWhole(geometry, atlas.UvOf(sprite.Area), tint);
        }
    }

    private void AddBordered(WidgetGeometry geometry, Atlas atlas, AtlasSprite sprite, ByteColor tint)
    {
        var (area, outerUv, innerUv) = (LocalRect, atlas.UvOf(sprite.Area), atlas.UvOf(sprite.InnerArea));
        var low = new Vector2(sprite.BorderLeft, sprite.BorderBottom) / atlas.PixelsPerUnit;
        var high = new Vector2(sprite.BorderRight, sprite.BorderTop) / atlas.PixelsPerUnit;
        // In a widget smaller than its borders they shrink rather than overlap.
        var squeeze = Vector2.Min(Vector2.One, area.Size / Vector2.Max(low + high, Vector2.One));
        ReadOnlySpan<Vector2> cuts = [area.Min, area.Min + (low * squeeze), area.Max - (high * squeeze), area.Max];
        ReadOnlySpan<Vector2> uvCuts = [outerUv.Min, innerUv.Min, innerUv.Max, outerUv.Max];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                AddPiece(geometry, Cell(cuts, column, row), Cell(uvCuts, column, row), tint);
            }
        }

        static Rect Cell(ReadOnlySpan<Vector2> cuts, int column, int row) =>
            Rect.FromCorners(new Vector2(cuts[column].X, cuts[row].Y), new Vector2(cuts[column + 1].X, cuts[row + 1].Y));
    }

    private void ApplyForcedColor()
    {
        if (colorChange)
        {
            color = spriteColor;
        }
    }

    private void ResizeIfDue()
    {
        if (isResize && spriteName.Length > 0 && Atlas is not null)
        {
            isResize = false;
            SizeToPixels();
        }
    }

    private void AnnounceAtlas()
    {
        var listener = onAtlasFinish;
        onAtlasFinish = null;
        listener?.Invoke(this);
    }

    private void Substitute()
    {
        tishenOpen ??= WidgetServices.Current.Substitutes.SubstitutesArt;
        if (tishenOpen == true && (m_atlasName, spriteName) is ([_, ..], [_, ..]) && _substitutedFor != (m_atlasName, spriteName))
        {
            atlasName = WidgetServices.Current.Substitutes.AtlasFor(m_atlasName, spriteName);
            _substitutedFor = (m_atlasName, spriteName);
        }
    }

    private void ReportMissing()
    {
        if (spriteName.Length > 0 && _reportedMissing != (Atlas, spriteName))
        {
            _reportedMissing = (Atlas, spriteName);
            Log.Warning($"{Transform.Path}: the atlas '{Atlas?.Name}' has no sprite '{spriteName}'.");
        }
    }
}
