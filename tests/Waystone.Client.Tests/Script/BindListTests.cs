/*
 * Exercises the classes that BindLists offers to scripts by running Lua in a test game and reading
 * results back as .NET values. Run executes a chunk, Read evaluates an expression, and StepUntil
 * advances frames until a condition written in Lua holds. Globals set by one chunk stay available
 * to later ones, which is how the tests pass objects from step to step.
 */
using Waystone.Client.Bindings;
using Waystone.Testing;

namespace Waystone.Client.Tests.Script;

public sealed class BindListTests
{
    [Fact]
    public void Every_listed_class_opens_under_its_script_name()
    {
        using var game = TestGame.Start();

        // In Lua, pairs returns the value it was given as its second result, so select(2, ...)
        // hands the class back and it can be compared with the listed Type.
        Assert.All(BindLists.Gather(), each => Assert.Equal(each.Type, game.Read<Type>($"select(2, pairs({each.Name}))")));
        // TimeManager offers functions but no constructor: calling the class itself must raise an
        // error, which pcall turns into false.
        Assert.True(game.Read<bool>("TimeManager.RunAfterFrame ~= nil and not pcall(TimeManager)"));
    }

    [Fact]
    public void Scripts_build_a_scene_with_classes_vectors_and_turns()
    {
        using var game = TestGame.Start();

        game.Run("""
            parent = SceneObject('parent')
            parent.Transform.Position = Vector3.up * 2
            parent.Transform.Rotation = Quaternion.FromAngles(0, 90, 0)
            child = SceneObject('child', parent.Transform)
            child.Transform.LocalPosition = Vector3(0, 0, 3)
            timer = child:AddComponent(CDelayDestroy)
            """);

        // A quarter turn about the y axis takes the child's (0, 0, 3) to (3, 0, 0), and the
        // parent's height of 2 makes it (3, 2, 0).
        Assert.True(game.Read<bool>("child.Transform.Position:IsNear(Vector3(3, 2, 0))"));
        Assert.True(game.Read<bool>("(parent.Transform.Rotation * Vector3.forward):IsNear(Vector3.right)"));
        // Children are counted from 1, as in Lua: index 1 is the parent's only child.
        Assert.True(game.Read<bool>("child:GetComponent('CDelayDestroy') == timer and parent.Transform.Children[1] == timer.Transform"));
        Assert.Equal("0.5 1", game.Read<string>("(Color.red * 0.5).r .. ' ' .. Color(0, 0, 0).a"));
    }

    [Fact]
    public void Scripts_make_web_requests_and_keep_settings()
    {
        // The server sends the request's body back, so the answer shows how the form was encoded:
        // the space in 'a b' becomes a plus sign.
        using var server = new LoopbackWebServer(request => request.Answer(request.Body));
        using var game = TestGame.Start();

        game.Run($"request = WebRequest.PostForm('{server.Url()}', {{ name = 'a b' }}, 30)");
        game.StepUntil("request.IsDone");
        game.Run("Preferences.SetText('answer', request.Status .. request.Text)");
        game.Restart();

        Assert.Equal("200name=a+b", game.Read<string>("Preferences.GetText('answer')"));
    }

    /// <summary>
    /// The limit is 4 &lt;&lt; 20, or 4,194,304 bytes. Exactly that many are taken and one more is
    /// refused. The last argument can lower the limit, so 99 refuses a page of 100, but 1e12
    /// doesn't raise it.
    /// </summary>
    [Theory]
    [InlineData("WebRequest.Get(address, 30)", 100, true)]
    [InlineData("WebRequest.Get(address, 30, nil, 99)", 100, false)]
    [InlineData("WebRequest.Get(address, 30, nil, 1e12)", (4 << 20) + 1, false)]
    [InlineData("WebRequest.PostForm(address, {}, 30)", (4 << 20) + 1, false)]
    [InlineData("WebRequest.PostForm(address, {}, 30, nil, 1e12)", 4 << 20, true)]
    public void A_scripts_request_takes_no_more_than_the_longest_page_and_may_lower_it(string call, int length, bool isTaken)
    {
        using var server = new LoopbackWebServer(request => request.Answer(new byte[length]));
        using var game = TestGame.Start();

        game.Run($"address = '{server.Url()}' request = {call}");
        game.StepUntil("request.IsDone");

        var (taken, error) = (game.Read<int>("#request.Text"), game.Read<string>("request.Error"));
        // A refused page leaves no partial text: its length reads 0 and the error says why.
        Assert.Equal((isTaken ? length : 0, !isTaken), (taken, error.Contains("taken at most", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_destroyed_object_tests_as_gone_and_any_other_use_is_a_script_error()
    {
        using var game = TestGame.Start();

        game.Run("lamp = SceneObject('lamp') place = lamp.Transform lamp:Destroy()");
        // IsDestroyed and Exists may still be asked of a destroyed object; reading Position raises
        // the error checked below, which begins with the chunk's name and line.
        game.StepUntil("lamp.IsDestroyed and not place:Exists()");

        Assert.Equal(
            "test:1: Transform.Position: the Transform has been destroyed",
            game.Read<string>("select(2, pcall(function() return place.Position end))"));
    }
}
