using System.Security.Cryptography;
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Testing.Assets;

namespace Waystone.Client.Tests.Loader;

public sealed class RepeatableLoadTests
{
    [Fact]
    public void In_a_repeatable_run_a_load_ends_on_a_frame_that_its_order_alone_decides_and_the_run_replays_exactly()
    {
        var first = Play();
        var second = Play();

        Assert.Equal(first, second);
        // A large picture, which takes a worker many frames to decode, is ready as soon as a line of text asked for with it.
        Assert.Equal("ui_wall@1 text1@1 ts_noise@1 text2@1", first.Frames);
    }

    /// <summary>Plays a game that loads assets of each kind, and gives what it saw, with a digest of its last frame.</summary>
    private static (string Frames, string LastFrame) Play()
    {
        using var game = TestGame.Start(LoadingGame.Setup with
        {
            Engine = options => options with { IsRepeatable = true },
            Prepare = folder =>
            {
                LoadingGame.Setup.Prepare!(folder);
                folder.Write("assets/ts_noise.png", Art.Paint(2048, (x, y) => new ByteColor((byte)(x * y), (byte)(x ^ y), (byte)y, 255)).EncodePng());
            },
        });
        game.Run("""
            local asked = Time.FrameCount
            function note(name, asset)
                names[#names + 1] = name .. "@" .. (Time.FrameCount - asked)
                if name == "ui_wall" then
                    asset.Transform.Position = CCamera.getInstance().mainCamera.Transform.Position + Vector3(0, 0, 3)
                    load("text2")
                end
            end
            load("text1") load("ts_noise") load("ui_wall", true)
            """);
        game.StepUntil("#names >= 4");
        game.Step(3);

        return (string.Join(' ', game.Read<string[]>("names")), Convert.ToHexString(SHA256.HashData(game.Capture().EncodePng())));
    }
}
