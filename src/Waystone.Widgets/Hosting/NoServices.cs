/*
 * Answers each service request at once with a fixed result and keeps no state: loads give null,
 * names and text come back unchanged, events go nowhere. Only shader lookups reach the engine.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;

namespace Waystone.Widgets.Hosting;

/// <summary>The services of a toolkit that runs on the bare engine.</summary>
internal sealed class NoServices : IEventSink, ITranslator, INamedAssets, IArtSubstitutes, ISafeAreaSource
{
    /// <summary>
    /// Shared by the service defaults and registered as unchanging in WidgetStatics, so it must not
    /// gain mutable state.
    /// </summary>
    public static NoServices Instance { get; } = new();

    public bool TranslatesByDefault => false;

    public bool LoadsAtlasesAtOnce => true;

    public bool LoadsTexturesAtOnce => true;

    public bool SubstitutesArt => false;

    public void Send(string? eventId, SceneObject? target, string? key, string? viewName)
    {
    }

    public string Translate(string text) => text;

    public EngineObject? FindKept(string name) => null;

    public void Keep(string name, EngineObject asset)
    {
    }

    /// <summary>
    /// Answers before returning even when atOnce is false; LoadAndKeep drops the null, so its own
    /// callback never runs.
    /// </summary>
    public void LoadCarrier(string name, bool atOnce, Action<SceneObject?> answer) => answer(null);

    public void LoadTexture(string name, bool atOnce, Action<Texture?> answer) => answer(null);

    public Texture? LoadPictureFile(string folder, string name) => null;

    public Font? LoadFont(string name) => null;

    /// <summary>
    /// Cuts the tag: in "built|Widgets/Color" the bar is at 5, so the name starts at 6. Without a
    /// bar, -1 + 1 keeps the whole name.
    /// </summary>
    public Shader? LoadShader(string name) => Shader.Find(name[(name.IndexOf('|', StringComparison.Ordinal) + 1)..]);

    public string AtlasFor(string atlasName, string spriteName) => atlasName;

    public string TextureFor(string textureName) => textureName;

    public bool TryGetSafeArea(out Rect area, out ScreenOrientation orientation)
    {
        (area, orientation) = (default, default);
        return false;
    }
}
