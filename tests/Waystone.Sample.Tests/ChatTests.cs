using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Text;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class ChatTests(PublishedSample sample)
{
    // Plain lines, a message that wraps, and lines made taller by their emoji below it.
    private const string Talk = """
        local events = require 'core.events'
        for i = 1, 6 do events.emit('NOTICE', 'Line ' .. i .. ' is a line of plain words') end
        events.emit('NOTICE', 'A long message that wraps over two lines of the chat box because it holds very many words, more than one line can')
        events.emit('NOTICE', 'With an emoji [#ht] here')
        events.emit('NOTICE', 'And another [#sm] there')
        events.emit('NOTICE', 'And a third [#sm] there')
        """;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void The_chat_shows_its_newest_messages_whole_from_the_first_line_of_the_top_one(int width, int height)
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame(size: (width, height));
        game.LogIn("Chatter");
        game.Run(Talk);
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
