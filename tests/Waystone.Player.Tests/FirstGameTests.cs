/*
 * Takes the Lua code of the first game straight from the README, packs it, runs it without a
 * window and looks for the golden text in a screenshot. The documented example thus has to keep
 * working as printed.
 */
using System.Text.RegularExpressions;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Player.Tests;

/// <summary>The first game of the README, as a newcomer copies it.</summary>
public sealed partial class FirstGameTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_first_game_of_the_readme_greets_the_world_in_colour()
    {
        var readme = File.ReadAllText(Repository.PathOf("README.md"));
        // A README without the section would yield an empty script, which the colour check then
        // catches.
        new GameSetup { Files = { ["scripts/main.lua"] = LuaBlock().Match(readme).Groups[1].Value } }.Pack(_folder.PathOf("hello"));
        var shot = _folder.PathOf("hello.png");

        // At 30 fixed steps a second, 45 frames last 1.5 seconds, past the timer's first tick.
        using var player = new PlayerProcess(
            display: null,
            _folder.PathOf("hello"), "--data", _folder.PathOf("data"), "--headless", "--fixed-step", "--frames", "45", "--screenshot", shot);

        Assert.Equal(0, player.AwaitExit());
        Assert.DoesNotContain(player.Output.Concat(player.ErrorOutput), line => line.StartsWith("[Error]", StringComparison.Ordinal));

        // The label is empty until the timer first fires, a second in.
        var picture = Picture.Decode(File.ReadAllBytes(shot))!;
        Assert.True(Shows(picture, new ByteColor(0xF2, 0xBD, 0x66)), "The golden 'world' does not show.");
    }

    private static bool Shows(Picture picture, ByteColor color)
    {
        foreach (var pixel in picture.Pixels)
        {
            // Sums the channel differences, alpha left out: (0xF8, 0xC0, 0x60) is 6 + 3 + 6 = 15
            // away from the gold and matches.
            if (Math.Abs(pixel.R - color.R) + Math.Abs(pixel.G - color.G) + Math.Abs(pixel.B - color.B) < 24)
            {
                return true;
            }
        }
        return false;
    }

    [GeneratedRegex("## A first game.*?```lua\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex LuaBlock();
}
