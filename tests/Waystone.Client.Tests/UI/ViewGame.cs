using Waystone.Client.Foundation;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.UI;

/// <summary>
/// Games with the view "ui_test". Their scripts know the view manager as <c>ui</c>, find the view's parts by <c>part(name, class)</c>
/// and record every event; a payload that is no event record is kept in <c>payloads</c>.
/// </summary>
internal static class ViewGame
{
    public const string Touchable = """{ "type": "UIWidget", "width": 400, "height": 400 }, { "type": "UITouchArea" }""";

    private const string Script = """
        ui, events, payloads = CMonUIManager.getInstance(), {}, {}
        biz_open_sys = { OpenClick = function() return true end }
        function part(name, class) return ui:getComponent(name, "ui_test", class) end
        function HandleEvent(id, payload)
            local isRecord, key = pcall(function() return payload.m_strTargetKey end)
            events[#events + 1] = isRecord and key and key ~= "" and id .. ":" .. key or id
            payloads[#payloads + 1] = payload
        end
        """;

    /// <param name="children">The JSON of the view's children, without the brackets.</param>
    public static GameSetup Setup(string children = "") =>
        new(Script) { Size = (640, 360), Files = { ["assets/ui_test.json"] = $$"""{ "children": [{{children}}] }""" } };

    public static TestGame Open(GameSetup setup, string beforehand = "")
    {
        var game = TestGame.Start(setup);
        game.Run(beforehand + " ui:createUISync('ui_test', 'ui_test')");
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Opens a view whose one part, "ui_part", is touchable, lies in the middle of the screen and has these components too.
    /// </summary>
    public static TestGame OpenWith(string components) =>
        Open(Setup($$"""{ "name": "ui_part", "components": [{{Touchable}}, {{components}}] }"""));

    /// <summary>The events since the last call, as "id" or "id:key" with spaces between.</summary>
    public static string TakeEvents(this TestGame game) => game.TakeList("events");

    public static Vector2 PlaceOf(string name) =>
        CCamera.getInstance().uiCamera.WorldToScreen(SceneObject.Find(name)!.Transform.Position).XY;
}
