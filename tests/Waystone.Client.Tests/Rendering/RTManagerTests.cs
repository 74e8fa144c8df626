/*
 * Tests RTManager, a component on the camera that passes the picture through blur and bloom,
 * against a capture made without it. The constructor sets up a white and a dark red card and takes
 * _plain before a test adds the component. The passes are then read from Drawing.Trace and their
 * effect from the pixels.
 */
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering;

public sealed class RTManagerTests : IDisposable
{
    private readonly TestEngine _engine = new(options => options with { Display = DisplayMode.Offscreen });
    private readonly Camera _camera;
    private readonly Picture _plain;

    public RTManagerTests()
    {
        _camera = Stage.Camera(tag: Camera.MainTag);
        Stage.Card(Color.White, new Vector3(-1.5f, 0.5f, 3));
        Stage.Card(new Color(0.5f, 0, 0), new Vector3(1.5f, 0, 3));
        _plain = _engine.Capture();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Without_effects_the_picture_is_the_same_and_its_depth_can_be_read()
    {
        // Set after _plain was taken, yet the picture must stay the same, as both cards at depth 3
        // lie beyond it. It also gives the depth a handy value: 1 - 1.5 / 3 = 0.5, about 128 of
        // 255, while the empty middle reads 255.
        _camera.Near = 1.5f;
        var chain = _camera.Owner.AddComponent<RTManager>();

        Assert.Equal(0, _engine.Capture().CountChanged(_plain));

        Assert.Equal(0, chain.ScreenMap!.Read().CountChanged(_plain));
        Assert.InRange(chain.depthMap!.Read().At(_camera, new Vector3(1.5f, 0, 3)).R, 126, 130);
        Assert.Equal(255, chain.depthMap.Read().Middle().R);
        Assert.Matches(@"^切换RenderTarget耗时:\d+ms$", Assert.Single(_engine.Log.Lines));
    }

    /// <summary>
    /// The first pass has offset 2 and each further step adds 1 / divisor, so 5 steps by 2 give six
    /// passes from 2 to 4.5. A divisor of 0 acts like 1, and a negative count leaves the first pass
    /// alone. The passes alternate between two textures, so an odd number of them ends in _BlurA
    /// and an even number in _BlurB.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "2", "_BlurA")]
    [InlineData(5, 2, "2 2.5 3 3.5 4 4.5", "_BlurB")]
    [InlineData(2, 0, "2 3 4", "_BlurA")]
    [InlineData(-1, 1000, "2", "_BlurA")]
    public void Each_step_of_the_blur_has_its_own_offset(int steps, float divisor, string offsets, string lastRead)
    {
        var chain = _camera.Owner.AddComponent<RTManager>();
        (chain.Blur, chain.Iteration, chain.RTDownScaling) = (true, steps, divisor);
        Drawing.Trace = [];

        var picture = _engine.Capture();

        Assert.Equal(offsets, string.Join(' ', Draws("Kawaseblur").Select(line => line.Split('=')[^1])));
        Assert.Contains($"blit {lastRead} -> MainColor", Drawing.Trace);
        Assert.True(picture.CountChanged(_plain) > 500);
    }

    [Fact]
    public void Bloom_goes_down_six_levels_and_up_again_and_lights_up_only_the_surroundings_of_what_is_bright()
    {
        var chain = _camera.Owner.AddComponent<RTManager>();
        (chain.Bloom, Drawing.Trace) = (true, []);

        var picture = _engine.Capture();

        // Pass 0 halves the 320x180 picture, pass 1 halves it five times more with fractions
        // dropped (45 to 22, 5 to 2), pass 2 climbs back through the same sizes and pass 3 writes
        // the full picture.
        Assert.Equal(
            "0 160x90,1 80x45,1 40x22,1 20x11,1 10x5,1 5x2,2 10x5,2 20x11,2 40x22,2 80x45,2 160x90,3 320x180",
            string.Join(',', Draws("FastBloom").Select(line => line["draw FastBloom pass ".Length..])));
        // Both points lie 0.05 outside a card's edge: beside the white one there is a glow, beside
        // the dark red one next to nothing.
        Assert.InRange(picture.At(_camera, new Vector3(-0.95f, 0.5f, 3)).G, 10, 60);
        Assert.InRange(picture.At(_camera, new Vector3(2.05f, 0, 3)).R, 0, 2);

        // Switches the bloom off although Bloom is still true.
        chain.BloomisSupported = false;
        Assert.Equal(0, _engine.Capture().CountChanged(_plain));
    }

    [Fact]
    public void It_follows_the_screens_size_and_leaves_nothing_behind()
    {
        var textures = Drawing.Usage.Textures;
        var chain = _camera.Owner.AddComponent<RTManager>();
        (chain.Blur, chain.Bloom) = (true, true);
        // A screen of one pixel is the extreme case, as the bloom's halving must still give it
        // usable sizes. Going back to the first size shows that it recovers.
        foreach (var (width, height) in new[] { (320, 180), (1, 1), (320, 180) })
        {
            Screen.SetResolution(width, height, fullScreen: false);
            _engine.Step();
            Assert.Equal(width, chain.ScreenMap!.Width);
        }

        chain.Destroy();
        _engine.Step(12);

        Assert.Equal(0, _engine.Capture().CountChanged(_plain));
        Assert.Equal(textures, Drawing.Usage.Textures);
    }

    /// <summary>
    /// Keeps the order of drawing. Drawing.Trace must have been given a list before the capture, or
    /// there is nothing to search.
    /// </summary>
    private static IEnumerable<string> Draws(string shader) =>
        Drawing.Trace!.Where(line => line.StartsWith($"draw {shader}", StringComparison.Ordinal));
}
