using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.UI.Heads;

/// <summary>Plays an atlas's sprites that share a prefix on a quad, in the order of their names as text, in real time.</summary>
[ScriptVisible]
public sealed class CMeshRenderAnimation : HeadQuad
{
    private const int FramesBetweenMaterialChecks = 80;

    [ScriptHidden]
    public string? m_atlasName = "";

    public string? spritePrefix = "";
    public int fps = 30;

    /// <summary>Without it the last frame stays.</summary>
    public bool loop = true;
    public bool playing;

    /// <summary>The quad's width in pixels; at 0 or less, that of the first frame shown.</summary>
    public int pixelSizeX;

    /// <summary>The quad's height in pixels; at 0 or less, that of the first frame shown.</summary>
    public int pixelSizeZ;

    private readonly List<AtlasSprite> _frames = [];
    private int _index;
    private float _unspentTime;
    private bool _isActive = true;

    [Authored]
    public Atlas? atlas
    {
        get => field.OrNull();
        set
        {
            if (field != value)
            {
                field = value;
                ClearFrames();
            }
        }
    }

    /// <summary>Another name drops the atlas and loads that one.</summary>
    public void SetAtlasName(string? name)
    {
        if (name != m_atlasName)
        {
            m_atlasName = name;
            ClearReference();
            GetAtlas();
        }
    }

    /// <summary>Fetches the named atlas unless it has one: from the keep-forever pool, or else by a load.</summary>
    public void GetAtlas()
    {
        if (atlas is not null || m_atlasName is not { Length: > 0 } name)
        {
            return;
        }
        var assets = WidgetServices.Current.Assets;
        if (assets.FindKept<Atlas>(name) is { } kept)
        {
            Adopt(kept);
        }
        else
        {
            assets.LoadAndKeep<Atlas>(name, atOnce: false, Adopt);
        }

        void Adopt(Atlas found)
        {
            if (this.Exists() && m_atlasName == name)
            {
                atlas = found;
                ApplyMaterial();
            }
        }
    }

    public void SetSpritePrefix(string? prefix)
    {
        if (prefix != spritePrefix)
        {
            spritePrefix = prefix;
            ClearFrames();
            ClearMesh();
        }
    }

    /// <summary>The first frame to show is the second of the list, one frame period from now.</summary>
    public void StartPlay() => (_index, _unspentTime, playing, _isActive) = (0, 0, true, true);

    public void StopPlay() => playing = false;

    public void RebuildSpriteList()
    {
        ClearFrames();
        _frames.AddRange((atlas?.Sprites ?? [])
            .Where(sprite => sprite.Name.StartsWith(spritePrefix ?? "", StringComparison.Ordinal))
            .OrderBy(sprite => sprite.Name, StringComparer.InvariantCulture));
    }

    /// <summary>Shows the rectangle of the texture between a lower left and an upper right corner.</summary>
    public void SetUV(Vector2 begin, Vector2 end) => MapQuad(begin, end);

    /// <summary>The quad is built again for the next frame shown.</summary>
    public void ClearMesh() => DropQuad();

    /// <summary>Takes effect when the quad is next built.</summary>
    public void SetPixelSize(int x, int z) => (pixelSizeX, pixelSizeZ) = (x, z);

    public void SaveAtlasName() => m_atlasName = atlas?.Name;

    public void ClearReference()
    {
        atlas = null;
        meshRenderer.OrNull()?.Material = null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ApplyMaterial();
        GetAtlas();
    }

    protected override void OnFrame()
    {
        if (!playing || atlas is null || string.IsNullOrEmpty(spritePrefix) || !FindFrames())
        {
            return;
        }
        if (Time.FrameCount % FramesBetweenMaterialChecks == 0 && meshRenderer.OrNull()?.Material != atlas.hudMaterial)
        {
            ApplyMaterial();
        }

        if (_frames.Count == 1)
        {
            Show(atlas);
            playing = false;
        }
        else if (_isActive && fps > 0)
        {
            Advance(atlas);
        }
    }

    private bool FindFrames()
    {
        if (_frames.Count == 0)
        {
            RebuildSpriteList();
        }
        if (_frames.Count == 0)
        {
            DB.LogError("prefix is error!");
            playing = false;
        }
        return playing;
    }

    private void Advance(Atlas source)
    {
        var period = 1f / fps;
        _unspentTime += Math.Min(1, Time.UnscaledDelta);
        // Counted, not subtracted in a loop: a period too small to change the sum would never end it.
        for (var due = (int)MathF.Ceiling(_unspentTime / period) - 1; due > 0 && _isActive; due--)
        {
            _unspentTime -= period;
            if (++_index >= _frames.Count)
            {
                (_index, _isActive) = (0, loop);
            }
            if (_isActive)
            {
                Show(source);
            }
        }
    }

    private void Show(Atlas source)
    {
        var sprite = _frames[_index];
        if (Quad is null)
        {
            BuildQuad(pixelSizeX > 0 ? pixelSizeX : sprite.Width, pixelSizeZ > 0 ? pixelSizeZ : sprite.Height);
        }
        var uv = source.UvOf(sprite.Area);
        SetUV(uv.Min, uv.Max);
    }

    private void ClearFrames()
    {
        _frames.Clear();
        _index = 0;
    }

    private void ApplyMaterial()
    {
        if (atlas is not null)
        {
            meshRenderer.OrNull()?.Material = atlas.hudMaterial;
            ApplyRenderQueue();
        }
    }
}
