using Waystone.Engine.Graphics;
using Waystone.Widgets.Hosting;

namespace Waystone.Widgets.Pictures;

/// <summary>A texture of many small pictures and the material that draws them: the base of atlases and bitmap fonts.</summary>
/// <remarks>It usually sits on a template, so it relies on no life callback.</remarks>
public abstract class PictureSheet : Component
{
    /// <summary>The name of a shader to draw with in place of the toolkit's.</summary>
    public string shaderSave = "";

    [Transient]
    public bool shaderInited;

    private Material? _material;

    /// <summary>After the texture or the table of pictures has changed.</summary>
    public event Action? Changed;

    [Authored]
    public Texture? Texture
    {
        get;
        set
        {
            field = value;
            _material.OrNull()?.MainTexture = value;
            MarkChanged();
        }
    }

    /// <summary>Shared by every widget that draws from this sheet.</summary>
    public Material Material
    {
        get
        {
            if (!_material.Exists())
            {
                _material = new Material(PlainShader ?? Shader.Fallback) { Name = Name, MainTexture = Texture };
                LoadShader();
            }
            return _material;
        }
    }

    /// <summary>Changes with every <see cref="Changed"/>, for widgets, which a long-lived sheet must not keep alive.</summary>
    internal int Version { get; private set; }

    private protected abstract Shader? PlainShader { get; }

    /// <summary>Installs the shader that <see cref="shaderSave"/> names, once.</summary>
    public void LoadShader()
    {
        if (WidgetServices.Current.Assets.LoadShaderOnce(shaderSave, ref shaderInited) is { } shader)
        {
            Material.Shader = shader;
        }
    }

    /// <summary>To be called after editing the table of pictures in place.</summary>
    public virtual void MarkChanged()
    {
        Version++;
        Changed?.Invoke();
    }

    /// <summary>The texture coordinates of a rectangle of pixels that is measured from the top left.</summary>
    public Rect UvOf(Rect area) => Texture.OrNull() is { Width: > 0 and var width, Height: > 0 and var height }
        ? new Rect(area.X / width, 1 - (area.Max.Y / height), area.Width / width, area.Height / height)
        : area;
}
