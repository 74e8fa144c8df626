/*
 * Checks the two bloom effects by drawing one scene through two cameras, one with the effect and
 * one without, and comparing their pixels. The second test also reads the drawing trace, whose
 * lines name each temporary picture and its size, to follow the dual filter down and up its
 * levels.
 */
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class BloomTests
{
    [Theory]
    [InlineData("dual bloom")]
    [InlineData("threshold bloom")]
    public void Bloom_raises_the_pixels_near_a_bright_spot_and_leaves_the_far_ones(string kind)
    {
        using var engine = StartWithPattern();
        var spot = Stage.Card(Color.White, new Vector3(-1, 0, 3), 0.3f);
        var plain = Watching(null, "MainCamera");
        var bloomed = Watching(new RendererData { Features = [ImageFeatureTests.Made(kind)] }, "MainCamera");

        engine.Step();

        var (before, after) = (plain.Read(), bloomed.Read());
        var centre = plain.WorldToScreen(spot.Transform.Position).XY;
        var beside = centre + new Vector2(8, 0);
        Assert.True(after.At(beside).Brightness() > before.At(beside).Brightness() + 6, $"{before.At(beside)} -> {after.At(beside)}");
        after.At(centre).ShouldBe(Color.White);
        // The last pixel of the 160x90 picture, far from the spot, must stay as it was.
        after[159, 89].ShouldBe(before[159, 89], tolerance: 1);
        after.At(plain.WorldToScreen(new Vector3(2, 0, 3)).XY).ShouldBe(before.At(plain.WorldToScreen(new Vector3(2, 0, 3)).XY), tolerance: 2);
    }

    /// <summary>
    /// Each level halves the one before, rounding down but never below 1: 80x45, 40x22, 20x11. The
    /// way up repeats those sizes in reverse without the smallest. Asking for 11 levels gives 10.
    /// </summary>
    [Theory]
    [InlineData(3, "80x45 40x22 20x11 | 40x22 80x45")]
    [InlineData(1, "80x45 |")]
    [InlineData(0, "|")]
    [InlineData(11, "80x45 40x22 20x11 10x5 5x2 2x1 1x1 1x1 1x1 1x1 | 1x1 1x1 1x1 2x1 5x2 10x5 20x11 40x22 80x45")]
    public void The_dual_filter_walks_down_its_levels_and_back_up_to_the_sizes_it_came_down(int iteration, string sizes)
    {
        using var engine = StartWithPattern();
        Stage.Card(Color.White, new Vector3(-1, 0, 3), 0.3f);
        var bloom = (VeryGoodBloom)ImageFeatureTests.Made("dual bloom");
        bloom.setting.iteration = iteration;
        var camera = Watching(new RendererData { Features = [bloom] }, "MainCamera");
        var plain = Watching(null, "MainCamera");
        engine.Step();
        // Set after a first frame, so the trace holds the second frame alone.
        Drawing.Trace = [];

        engine.Step();

        string Sizes(string level) => string.Join(' ', Drawing.Trace!.Where(line => line.StartsWith($"temporary {level}", StringComparison.Ordinal))
            .Select(line => line.Split(' ')[2]).Skip(level == "_BloomMipDown" ? 1 : 0));
        Assert.Equal(sizes, $"{Sizes("_BloomMipDown")} | {Sizes("_BloomMipUp")}".Trim());
        // Whatever the number of levels, the bright parts go first into a half-size picture of their own, which the first level blurs.
        Assert.Equal("80x45", Sizes("_Prefilter"));
        // Holds for zero levels too: the half-size picture by itself still gives a glow.
        Assert.True(camera.Read().CountChanged(plain.Read()) > 0);
        // The composite is given the picture that it lays the glow over.
        Assert.Same(camera.Target, Drawing.Globals.GetTexture("_BaseTex"));
        engine.Log.ThrowOnErrors();
    }
}
