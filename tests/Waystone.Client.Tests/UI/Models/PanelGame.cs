using Waystone.Client.Tests.Effects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Client.Tests.UI.Models;

/// <summary>
/// An <see cref="EffectGame"/> whose view has a white backdrop at depth 0 and a yellow band across the middle at depth 9, which could
/// share one draw call. The screen shows four view units in a pixel.
/// </summary>
internal static class PanelGame
{
    public static ByteColor Band => new Color(1, 1, 0, 1);

    /// <param name="part">The JSON of further children. Scripts know the <paramref name="type"/> on "ui_part" as <c>part</c>.</param>
    public static TestGame Open(string type, string part, string statements = "", params (string, string)[] assets)
    {
        var view = $$"""
            { "components": [{ "type": "UIPanel", "Depth": 5, "Clips": true, "ClipSize": [800, 600] }], "children": [
              { "name": "ui_back", "components": [{ "type": "ColorBlock", "width": 800, "height": 600 }] },
              { "name": "ui_band", "components": [{ "type": "ColorBlock", "width": 800, "height": 24, "Depth": 9, "color": "#ffff00" }] },
              {{part}}] }
            """;
        var game = EffectGame.Start(
            $"""
            function HandleEvent(id, record) Note(id)(record.m_strTargetKey) end
            function Part(name) local data = CAvatarElementData() data:SetData(name:match('%a+'), name, 'fashion', 1) return data end
            function ava_move.ClickDelta() end
            ui = CMonUIManager.getInstance()
            ui:createUISync('ui_test', 'ui_test')
            part = ui:getComponent('ui_part', 'ui_test', '{type}')
            {statements}
            """,
            [("ui_test.json", view), .. assets]);
        game.Step(2);
        return game;
    }

    /// <summary>Of the pixels in which that channel clearly leads, however they are lit.</summary>
    public static List<Vector2> Reddish(this Picture picture) => picture.Where(pixel => pixel.R > 2 * Math.Max(pixel.G, pixel.B) + 30);
}
