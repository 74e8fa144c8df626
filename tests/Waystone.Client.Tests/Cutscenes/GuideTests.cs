/*
 * Runs the first json block and the first lua block of the cutscene guide as they stand and checks
 * the log, so an edit to either block can fail this test.
 */
using System.Text.RegularExpressions;
using Waystone.Testing;

namespace Waystone.Client.Tests.Cutscenes;

public sealed partial class GuideTests
{
    [Fact]
    public void The_first_cutscene_of_the_guide_plays_as_the_guide_says()
    {
        var guide = File.ReadAllText(Repository.PathOf("docs/writing-a-cutscene.md"));
        var (json, lua) = (Block(guide, "json"), Block(guide, "lua"));
        using var game = TestGame.Start(new GameSetup(lua) { Files = { ["assets/cs_hello.json"] = json } });

        game.StepSeconds(3.5f);

        // Other log lines are left out, so the order of these four is what counts.
        var said = game.Log.Lines.Where(line => line.StartsWith("aside", StringComparison.Ordinal) || line.StartsWith("effect", StringComparison.Ordinal)
            || line == "the end");
        Assert.Equal(["aside: Long ago...", "effect efx_glow at 1", "aside over", "the end"], said);
    }

    private static string Block(string page, string language) => Fence().Matches(page).First(match => match.Groups[1].Value == language).Groups[2].Value;

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy match stops at the nearest closing
    /// fence.
    /// </summary>
    [GeneratedRegex("```(\\w+)\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex Fence();
}
