using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Text;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class ChatTests(PublishedSample sample)
{
    // Below plain lines, lines made taller by their emoji; or a message that wraps, which fits whole under the plain lines, and a
    // line with an emoji.
    [Theory]
    [InlineData(1280, 720, "'With an emoji [#ht] here', 'And another [#sm] there', 'And a third [#sm] there'")]
    [InlineData(2400, 1080, "'With an emoji [#ht] here', 'And another [#sm] there', 'And a third [#sm] there'")]
    [InlineData(2400, 1080, "'A long message that wraps over two lines of the chat box, as it holds more words than one line can', 'Then [#ht]'")]
    public void The_chat_shows_its_newest_messages_whole_from_the_first_line_of_the_top_one(int width, int height, string newest)
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame(size: (width, height));
        game.LogIn("Chatter");
        game.Run($$"""
            local events = require 'core.events'
            for i = 1, 6 do events.emit('NOTICE', 'Line ' .. i .. ' is a line of plain words') end
            for _, line in ipairs({ {{newest}} }) do events.emit('NOTICE', line) end
            """);
        game.Step(3);

        var box = SceneObject.Find("Container_Main")!.Transform.Find("ui_chat/ui_box/ui_scroll")!;
        var (window, history) = (box.Owner.GetComponent<UIPanel>()!, box.Find("ui_history")!.Owner.GetComponent<UILabel>()!);
        var placed = history.Placed;
        var top = history.Transform.ToLocal(box.ToWorld(new Vector3(0, window.ClipRegion.Max.Y, 0))).Y;
        var bottom = history.Transform.ToLocal(box.ToWorld(new Vector3(0, window.ClipRegion.Min.Y, 0))).Y;

        // The line just under the window's top edge lies wholly below it and starts a message; the newest line is in sight.
        var first = placed.IndexAt(new Vector2(placed.Area.X - 1, top - 0.5f));
        var line = placed.CaretAt(first);
        Assert.True(line.Max.Y <= top + 0.01f, $"the top line reaches {line.Max.Y}, over the window's top at {top}");
        var start = history.text.LastIndexOf('\n', first - 1) + 1;
        Assert.Matches(@"^\[[0-9A-F]{6}\]$", history.text[start..first]);
        Assert.InRange(placed.Area.Y, bottom, top - line.Height);
        Assert.True(top - bottom > 3 * line.Height, $"only {top - bottom} of the window is open");
        Assert.Empty(game.Log.TakeErrors());
        game.LogOut();
    }
}
