using Waystone.Client.Foundation;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;

namespace Waystone.Client.Tests.Effects;

/// <summary>
/// A level map with avatars and effects. "efx_flash" is a red ball that lives half a second; "efx_stay" stays on when parked;
/// "efx_shot" flies, with a trail, and leaves "efx_puff" after 0.2 s and "efx_flash" on arrival.
/// </summary>
internal static class EffectGame
{
    public const string Ball = """
        { "type": "MeshRenderer", "Mesh": "Sphere",
          "Material": { "Shader": "Particles/Alpha Blended", "Values": { "_TintColor": "#ff0000" } } }
        """;

    private const string Script = """
        efx, battle = CEfxManager.getInstance(), CBattleManager.getInstance()
        CDefaultAssetManager.getInstance().default_efx = 'efx_puff'
        function HandleEvent(id, value) Note(id)(value) end
        function Fill(record, fields) for name, value in pairs(fields or {}) do record[name] = value end return record end
        function Play(name, order, parent)
          local effect = efx:getEffect(name, parent, order ~= nil and order.isForce == true)
          if effect then Fill(effect.efxOrder, order) efx:createAndPlay(effect) end
          return effect
        end
        function Shoot(flight, order)
          return Play('efx_shot', Fill({ moveParam = Fill(EffectMoveData(), flight), Euler = V(0, 90, 0) }, order))
        end

        """;

    /// <summary>Where the camera looks, from 5 units away.</summary>
    public static Vector3 InView => new(10, 5, 10);

    /// <param name="statements">Run in the map. They have Play, Shoot and Fill, and what <see cref="TestAvatars"/> gives.</param>
    /// <param name="assets">Further files, by their path below assets/.</param>
    public static TestGame Start(string statements = "", params (string Path, string Text)[] assets) =>
        Start(statements, prepare: null, assets);

    public static TestGame Start(string statements, Action<TemporaryFolder>? prepare, params (string Path, string Text)[] assets)
    {
        var setup = TestAvatars.Setup(Script) with { Prepare = prepare };
        foreach (var (path, text) in Usual.Concat(assets))
        {
            setup.Files["assets/" + path] = text;
        }
        var game = TestAvatars.Start(setup: setup);
        game.StepUntil("battle:IsReadyFollowBlood()");
        game.Run("CamCtrl.getInstance().Enabled = false");
        CCamera.getInstance().mainCamera.Transform.SetLocal(InView - Vector3.Forward * 5, Quaternion.Identity, Vector3.One);
        game.Run(statements);
        return game;
    }

    public static string Effect(string data, string components = "", string children = "") =>
        $$"""{ "components": [{ "type": "FXControllerData", {{data}} }, {{components}}], "children": [{{children}}] }""";

    /// <summary>Every object of that name, parked ones included.</summary>
    public static List<SceneObject> Named(string name) =>
    [
        .. SceneLoader.GetRoots().SelectMany(root => root.GetComponentsBelow<Transform>(includeInactive: true))
            .Where(place => place.Name == name).Select(place => place.Owner),
    ];

    public static int Slots(this TestGame game) => game.Read<int>("efx.curShowCount");

    private static (string, string)[] Usual =>
    [
        ("efx_flash.json", Effect("\"duration\": 0.49", Ball)),
        ("efx_puff.json", Effect("\"duration\": 0.49")),
        ("efx_stay.json", Effect("\"duration\": 0.49, \"remove_parent\": false", Ball)),
        ("efx_shot/glow.json", """{ "type": "Material", "Name": "glow", "Shader": "Lit" }"""),
        ("efx_shot/efx_shot.json", Effect(
            """
            "duration": 9, "mListMaterial": ["glow"], "mListShader": ["built|Mobile/Particles/Additive"], "mListRenderQueue": [3010],
            "listEffect": [{ "skillName": "efx_puff", "time": 0.2 }, { "skillName": "efx_flash", "triggeredType": "OverTriggered" }]
            """,
            """{ "type": "TrailRenderer", "Material": "glow", "Lifetime": 0.4 }""",
            $$"""{ "name": "head", "components": [{{Ball}}] }""")),
    ];
}
