/*
 * Decides under which name a widget's atlas or texture is to be fetched, from two lists of
 * variants that loaded. Each list is filled at the first question that needs it and then reused.
 * AtlasFor goes by the sprite as well as the atlas, TextureFor by the name alone. Neither looks at
 * SubstitutesArt, so asking that first is up to the caller.
 */
using Waystone.Client.Delivery;
using Waystone.Client.Loader;
using Waystone.Engine.Graphics;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.UI.Hosting;

/// <summary>While the hot update is not permitted, a fixed set of atlases and textures is shown in its "_ts" variants.</summary>
internal sealed class ArtSubstitutes(INamedAssets assets) : IArtSubstitutes
{
    private const string Suffix = "_ts";

    private static readonly string[] AtlasNames =
        ["ui_atlas_guide_ts", "ui_atlas_login_ts", "ui_atlas_sv_game_shop_ts", "ui_atlas_sv_mainui_ts"];
    private static readonly string[] TextureNames = ["tu_bg_guide_ts", "tu_common_img_diban01_ts", "tu_equip_tips_ts", "tu_xgnkq_bg_ts"];

    /// <summary>
    /// Null until the first question. A variant that failed to load is simply absent, and is not
    /// tried again by this object.
    /// </summary>
    private Dictionary<string, HashSet<string>>? _spritesByAtlas;
    private List<string>? _textures;

    public bool SubstitutesArt => !CHotfixManagerNew.isCanHotfix;

    /// <summary>
    /// "ui_atlas_login" becomes "ui_atlas_login_ts" if that variant has the sprite; if it lacks it,
    /// even a request for the "_ts" name gets the plain one. An atlas without a loaded variant
    /// keeps the name it came with.
    /// </summary>
    public string AtlasFor(string atlasName, string spriteName)
    {
        _spritesByAtlas ??= LoadAtlases();
        var plain = Plain(atlasName);
        return !_spritesByAtlas.TryGetValue(plain + Suffix, out var sprites) ? atlasName
            : sprites.Contains(spriteName) ? plain + Suffix
            : plain;
    }

    public string TextureFor(string textureName)
    {
        _textures ??= LoadTextures();
        var plain = Plain(textureName);
        return _textures.Contains(plain + Suffix) ? plain + Suffix : plain;
    }

    private static string Plain(string name) => name.EndsWith(Suffix, StringComparison.Ordinal) ? name[..^Suffix.Length] : name;

    private static List<string> LoadTextures()
    {
        // A default picture given for a missing texture is left out, or its name would count as a
        // variant.
        List<string> loaded = [.. TextureNames.Where(name =>
            CLoaderManager.GetInstance().LoadSync<Texture2D>(name, isClone: false, isCache: true) is { } texture
            && !NamedAssets.IsStandIn(texture, name))];
        DB.Log("load ts texture:" + string.Join(',', loaded));
        return loaded;
    }

    private Dictionary<string, HashSet<string>> LoadAtlases()
    {
        Dictionary<string, HashSet<string>> loaded = [];
        foreach (var name in AtlasNames)
        {
            if (assets.FindKept<Atlas>(name) is null)
            {
                // Loaded at once because the next step looks for it in the pool; the callback
                // therefore has nothing to do.
                assets.LoadAndKeep<Atlas>(name, atOnce: true, _ => { });
            }
            if (assets.FindKept<Atlas>(name) is { } atlas)
            {
                loaded[name] = [.. atlas.Sprites.Select(sprite => sprite.Name)];
            }
            else
            {
                DB.LogError("加载图集失败：" + name);
            }
        }
        DB.Log("load ts atlas:" + string.Join(',', loaded.Keys));
        return loaded;
    }
}
