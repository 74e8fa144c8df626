/*
 * Each public weather method is one call to Switch with a fog colour, a bit mask over Keywords and
 * an index into the emitter list. Keywords are global to the renderer, while the fog and emitters
 * are the objects assigned here. Starting the component only hangs the emitters under the player;
 * it picks no weather, so keywords and emitters stay as they were until a mode is called.
 */
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// The weather switch of a map: each mode sets the six weather keywords that scene shaders branch on, shows its own emitter and
/// no other, and gives the height fog the mode's far colour. Destroyed, it leaves sunny weather, so no keyword outlives the map.
/// </summary>
[ScriptVisible]
public sealed class RainSnowCtrl : Component
{
    /// <summary>
    /// The order is a contract: bit i of a mode's mask drives entry i, so reordering the names
    /// means changing the masks too.
    /// </summary>
    private static readonly ShaderName[] Keywords = ["USE_RAIN", "USE_THUNDER", "USE_SNOW", "USE_SAKURA", "USE_SHABAO", "USE_YUNSHI"];

    public static RainSnowCtrl? Instance;

    public HeightFogCtrl? _HeightFogCtrl;
    public Color SUN_END_COLOR = new(0.5f, 0.5f, 0.5f, 1);
    public Color RAIN_END_COLOR = new(0.5f, 0.5f, 0.5f, 1);
    public SceneObject? RainParticle;
    public Color SNOW_END_COLOR = new(0.5f, 0.5f, 0.5f, 1);
    public SceneObject? SnowParticle;
    public Color SAKURA_END_COLOR = new(1, 0, 1, 1);
    public SceneObject? SakuraParticle;
    public Color SHABAO_END_COLOR = new(1, 0, 1, 1);
    public SceneObject? ShaBaoParticle;
    public Color YUNSHI_END_COLOR = new(1, 0, 1, 1);
    public SceneObject? YunShiParticle;

    /// <summary>What the emitters follow, once the map has started.</summary>
    public SceneObject? Player;

    /// <summary>
    /// No emitter has index -1, so all of them are switched off.
    /// </summary>
    public void Sun() => Switch(SUN_END_COLOR, keywords: 0, emitter: -1);

    /// <summary>
    /// Bits 0 and 1 turn on USE_RAIN and USE_THUNDER together, which is why later modes' emitter
    /// indexes trail their keyword bits by one: snow is bit 2 but emitter 1.
    /// </summary>
    public void Rain() => Switch(RAIN_END_COLOR, keywords: 0b000011, emitter: 0);

    public void Snow() => Switch(SNOW_END_COLOR, keywords: 0b000100, emitter: 1);

    public void Sakura() => Switch(SAKURA_END_COLOR, keywords: 0b001000, emitter: 2);

    public void ShaBao() => Switch(SHABAO_END_COLOR, keywords: 0b010000, emitter: 3);

    public void YunShi() => Switch(YUNSHI_END_COLOR, keywords: 0b100000, emitter: 4);

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        if (Player.OrNull() is not { } player)
        {
            return;
        }
        var missing = 0;
        foreach (var emitter in (ReadOnlySpan<SceneObject?>)[RainParticle, SnowParticle, SakuraParticle, ShaBaoParticle, YunShiParticle])
        {
            if (emitter.OrNull() is not { } present)
            {
                missing++;
                continue;
            }
            present.Transform.SetParent(player.Transform, keepWorldPlacement: false);
            present.Transform.LocalPosition = Vector3.Zero;
        }
        if (missing > 0)
        {
            Log.Warning($"{Owner.Name}: {missing} of the weathers' emitters are missing; they cannot follow {player.Name}.");
        }
    }

    protected override void OnDestroy()
    {
        Sun();
        // A controller created later has already replaced Instance, and must keep it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Switch(Color fogEnd, int keywords, int emitter)
    {
        _HeightFogCtrl.OrNull()?.fogColorEnd = fogEnd;
        for (var i = 0; i < Keywords.Length; i++)
        {
            // Writes off as well as on, clearing the previous mode: Snow after Rain has mask 4, so
            // entries 0 and 1 go off and entry 2 on.
            Drawing.Globals.SetKeyword(Keywords[i], (keywords & (1 << i)) != 0);
        }
        ReadOnlySpan<SceneObject?> emitters = [RainParticle, SnowParticle, SakuraParticle, ShaBaoParticle, YunShiParticle];
        for (var i = 0; i < emitters.Length; i++)
        {
            emitters[i].OrNull()?.Active = i == emitter;
        }
    }
}
