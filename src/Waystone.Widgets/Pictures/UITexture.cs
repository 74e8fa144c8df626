using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Pictures;

/// <summary>Shows a texture of its own, such as a backdrop, a portrait or a camera's picture.</summary>
public class UITexture : PictureWidget
{
    public string m_textureName = "";

    /// <summary>1 loads the name from an archive; 2 from a picture file, a built-in resource or an archive; any other not at all.</summary>
    public int m_loadType = FromArchive;
    public TULoadType tuLoadType;

    /// <summary>
    /// The folder of the picture file or built-in resource. Empty means "texture" for the file, and the top for the resource.
    /// </summary>
    public string m_resource_folder = "";

    /// <summary>At start, drops the authored texture and loads it again by its name.</summary>
    public bool m_reloadOnStart;

    /// <summary>The name of a shader to install at start.</summary>
    public string shaderSave = "";

    [Transient]
    public bool shaderInited;

    private const int FromArchive = 1;
    private const int FromFile = 2;

    /// <summary>Setting another name drops the texture and loads that one.</summary>
    [Authored]
    public string textureName
    {
        get => m_textureName;
        set
        {
            if (value == m_textureName && !string.IsNullOrEmpty(value))
            {
                return;
            }
            m_textureName = value ?? "";
            Texture = null;
            if (IsInScene)
            {
                getTexture();
            }
        }
    }

    [Authored]
    public override Texture? Texture { get => field.OrNull(); set; }

    [Authored]
    public override Material? Material { get => field.OrNull(); set; }

    /// <summary>Draws it while it has no material; none for the toolkit's own.</summary>
    [Authored]
    public Shader? Shader { get => field.OrNull(); set; }

    /// <summary>The part of the texture that is shown. Beyond 0 to 1 the texture's wrap mode decides.</summary>
    [Authored]
    public Rect UvRect { get; set => Change(ref field, value); } = new(0, 0, 1, 1);

    internal override Shader? PlainShader => Shader ?? base.PlainShader;

    /// <summary>
    /// The camera whose whole picture it hides as things stand now: it is seen and unfaded, shows an opaque texture with the
    /// toolkit's own shader, and reaches to every edge of the picture, within its panels' clips too. None when it hides less.
    /// </summary>
    public Camera? CoveredCamera
    {
        get
        {
            if (!IsVisible || FinalAlpha < 1 || FillAmount < 1 || Material is not null || Shader is not null
                || Texture is not Texture2D { IsOpaque: true } || UvRect.Size == Vector2.Zero
                || Camera is not { Orthographic: true, ViewOverride: null, ProjectionOverride: null } camera)
            {
                return null;
            }
            var picture = CameraSides.CornersOf(camera);
            return Reaches(DrawnRect, picture.In(Transform)) && (Panel!.VisibleExtent is not { } clip || Reaches(clip, picture))
                ? camera
                : null;
        }
    }

    /// <summary>Loads the named texture unless it has one.</summary>
    public void getTexture()
    {
        var services = WidgetServices.Current;
        tishenOpen ??= services.Substitutes.SubstitutesArt;
        if (tishenOpen == true && !string.IsNullOrEmpty(m_textureName))
        {
            m_textureName = services.Substitutes.TextureFor(m_textureName);
        }
        if (Texture is not null || m_textureName is not { Length: > 0 } name)
        {
            return;
        }

        if (m_loadType == FromArchive)
        {
            var atOnce = tuLoadType == TULoadType.GlobalSetting ? services.Assets.LoadsTexturesAtOnce : tuLoadType == TULoadType.Sync;
            services.Assets.LoadTexture(name, atOnce, loaded => Accept(name, loaded));
        }
        else if (m_loadType == FromFile)
        {
            LoadFromAnywhere(services.Assets, name);
        }
    }

    public void saveTextureName() => m_textureName = Texture?.Name ?? "";

    /// <summary>Installs the shader that <see cref="shaderSave"/> names, once.</summary>
    public void LoadShader()
    {
        if (WidgetServices.Current.Assets.LoadShaderOnce(shaderSave, ref shaderInited) is { } shader)
        {
            Shader = shader;
            Material?.Shader = shader;
        }
    }

    public override void SizeToPixels()
    {
        if (Texture is { } texture)
        {
            SetSize(texture.Width, texture.Height);
        }
    }

    private protected override void Begin()
    {
        if (m_reloadOnStart && Texture is not null)
        {
            saveTextureName();
            Texture = null;
        }
        getTexture();
        LoadShader();
    }

    protected override void Fill(WidgetGeometry geometry)
    {
        if (UvRect.Size != Vector2.Zero)
        {
            AddWhole(geometry, UvRect, Tint);
        }
    }

    // Within a ten-thousandth of the area's size, a fraction of a pixel: an area fitted to the picture meets its edges only as closely
    // as floats allow.
    private static bool Reaches(Rect area, Corners picture)
    {
        var margin = area.Size / 10_000;
        var (min, max) = (area.Min - margin, area.Max + margin);
        return Holds(picture.LowerLeft) && Holds(picture.UpperLeft) && Holds(picture.UpperRight) && Holds(picture.LowerRight);

        bool Holds(Vector3 corner) => Vector2.GreaterThanOrEqualAll(corner.XY, min) && Vector2.LessThanOrEqualAll(corner.XY, max);
    }

    private void LoadFromAnywhere(INamedAssets assets, string name)
    {
        var inFolder = !string.IsNullOrEmpty(m_resource_folder);
        var found = assets.LoadPictureFile(inFolder ? m_resource_folder : "texture", name)
            ?? Resources.Load<Texture2D>(inFolder ? $"{m_resource_folder}/{name}" : name);
        if (found is null)
        {
            assets.LoadTexture(name, atOnce: true, loaded => found = loaded);
        }
        if (found is null)
        {
            Log.Error($"!!!!!!!!!!!!!!!!! getTexture fail for name:{name}");
        }
        Accept(name, found);
    }

    private void Accept(string name, Texture? loaded)
    {
        if (this.Exists() && m_textureName == name && loaded is not null)
        {
            Texture ??= loaded;
            if (m_isMakePixelPerfectByLoad)
            {
                SizeToPixels();
            }
        }
    }
}
