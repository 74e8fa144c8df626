/*
 * Fills every host role the widgets need with one object, which Services hands out in all five
 * slots. Carriers and textures go through Load, which notes the name, queues an answer and drains
 * the queue if the caller wants it at once; otherwise the answer waits for AnswerLoads. Fonts,
 * shaders and picture files are looked up directly and do not appear in Loads.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.Hosting;

namespace Waystone.Widgets.Tests;

/// <summary>An application around the toolkit whose assets are what a test puts in, and whose slow loads answer when it says so.</summary>
internal sealed class FakeHost : IEventSink, ITranslator, INamedAssets, IArtSubstitutes, ISafeAreaSource
{
    private readonly Dictionary<string, EngineObject> _kept = [];
    private readonly Queue<Action> _pending = [];

    public WidgetServices Services => new() { Events = this, Translator = this, Assets = this, Substitutes = this, SafeArea = this };

    /// <summary>By name; picture files by "folder/name".</summary>
    public Dictionary<string, EngineObject> Assets { get; } = [];

    public List<string> Loads { get; } = [];

    /// <summary>Each as "id key".</summary>
    public List<string> Events { get; } = [];

    public (Rect Area, ScreenOrientation Orientation)? SafeArea { get; set; }

    public bool TranslatesByDefault { get; set; }

    public bool LoadsAtlasesAtOnce { get; set; } = true;

    public bool LoadsTexturesAtOnce { get; set; } = true;

    public bool SubstitutesArt { get; set; }

    public void AnswerLoads()
    {
        // Also runs answers that are queued while an earlier answer is being given.
        while (_pending.TryDequeue(out var answer))
        {
            answer();
        }
    }

    public void Send(string? eventId, SceneObject? target, string? key, string? viewName) => Events.Add($"{eventId} {key}");

    public string Translate(string text) => $"<{text}>";

    public EngineObject? FindKept(string name) => _kept.GetValueOrDefault(name);

    /// <summary>
    /// The first asset kept under a name stays; later ones are ignored.
    /// </summary>
    public void Keep(string name, EngineObject asset) => _kept.TryAdd(name, asset);

    public void LoadCarrier(string name, bool atOnce, Action<SceneObject?> answer) => Load(name, atOnce, answer);

    public void LoadTexture(string name, bool atOnce, Action<Texture?> answer) => Load(name, atOnce, answer);

    public Texture? LoadPictureFile(string folder, string name) => Assets.GetValueOrDefault($"{folder}/{name}") as Texture;

    public Font? LoadFont(string name) => Assets.GetValueOrDefault(name) as Font;

    public Shader? LoadShader(string name) => Assets.GetValueOrDefault(name) as Shader;

    /// <summary>
    /// Only the sprite name decides: "red" lives in the substitute atlas, everything else in the
    /// ordinary one.
    /// </summary>
    public string AtlasFor(string atlasName, string spriteName) => spriteName == "red" ? "atlas_ts" : "atlas";

    public string TextureFor(string textureName) => textureName + "_ts";

    public bool TryGetSafeArea(out Rect area, out ScreenOrientation orientation)
    {
        (area, orientation) = SafeArea.GetValueOrDefault();
        // Without an area the out values are defaults and must not be used.
        return SafeArea is not null;
    }

    private void Load<T>(string name, bool atOnce, Action<T?> answer)
        where T : EngineObject
    {
        Loads.Add(name);
        // Assets is read when the answer runs, not when the load is asked for. An unknown name or
        // an asset of another type answers null.
        _pending.Enqueue(() => answer(Assets.GetValueOrDefault(name) as T));
        if (atOnce)
        {
            // Drains the whole queue, so slow loads still waiting are answered too, in the order
            // they were asked for.
            AnswerLoads();
        }
    }
}
