using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class BlurTests
{
    [Fact]
    public void The_kawase_blur_softens_an_edge_more_with_each_step()
    {
        using var engine = StartWithPattern();
        var plain = Watching(null, "MainCamera");
        var (twoSteps, fiveSteps) = (Blurred(2), Blurred(5));
        Camera Blurred(int loop) =>
            Watching(new RendererData { Features = [new KavasBlurFeature { setting = { Loop = loop, DownSample = 2 } }] }, "MainCamera");

        engine.Step();

        // The card's left edge: grey outside, green inside.
        var edge = plain.WorldToScreen(new Vector3(1.5f, 0, 3)).XY;
        int Spread(Camera camera) => Enumerable.Range(-12, 24).Count(dx =>
            camera.Read().At(edge + new Vector2(dx, 0)) is var pixel && pixel.G - pixel.R is > 8 and < 120);
        Assert.InRange(Spread(plain), 0, 1);
        Assert.True(Spread(twoSteps) > 2 && Spread(fiveSteps) > Spread(twoSteps), $"{Spread(twoSteps)}, {Spread(fiveSteps)}");
    }

    [Fact]
    public void The_kawase_blur_back_at_full_size_spreads_a_spot_without_echoes_of_it()
    {
        using var engine = Start();
        var spot = Stage.Card(Color.White, new Vector3(0, 0, 3), 0.3f);
        var blurred = Watching(new RendererData { Features = [new KavasBlurFeature()] }, "MainCamera");

        engine.Step();

        // Outwards from the spot's brightest, the blurred picture only darkens: four reads as far apart as the reduced picture's
        // texels, back at full size, would show the spot again beside itself.
        var (picture, centre) = (blurred.Read(), blurred.WorldToScreen(spot.Transform.Position).XY);
        var across = Enumerable.Range(0, 20).Select(dx => picture.At(centre + new Vector2(dx, 0)).Brightness()).ToList();
        var outwards = across.Skip(across.IndexOf(across.Max())).ToList();
        Assert.True(outwards[0] > outwards[^1] + 4, string.Join(' ', across));
        Assert.All(outwards.Zip(outwards.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 1, string.Join(' ', across)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_kawase_blur_leaves_a_spot_where_it_was(int loop)
    {
        using var engine = Start();
        var spot = Stage.Card(Color.White, new Vector3(0, 0, 3), 0.3f);
        var plain = Watching(null, "MainCamera");
        var blurred = Watching(new RendererData { Features = [new KavasBlurFeature { setting = { Loop = loop } }] }, "MainCamera");

        engine.Step();

        // The middle of the light along a row and a column through the spot: the reduced steps and the step back up to full size
        // spread it the same way on every side, so that it stays within a pixel of where it was drawn.
        var centre = plain.WorldToScreen(spot.Transform.Position).XY;
        foreach (var axis in new[] { new Vector2(1, 0), new Vector2(0, 1) })
        {
            var (before, after) = (Middle(plain.Read(), centre, axis), Middle(blurred.Read(), centre, axis));
            Assert.InRange(after - before, -1, 1);
        }
    }

    [Fact]
    public void The_radial_blur_keeps_its_centre_sharp_and_smears_the_rest_along_the_lines_to_it()
    {
        using var engine = StartWithPattern();
        Stage.Card(Color.White, new Vector3(0, 0, 3), 0.3f);
        var plain = Watching(null, "MainCamera");
        var blurred = Watching(new RendererData { Features = [ImageFeatureTests.Made("radial")] }, "MainCamera");

        engine.Step();

        var (before, after) = (plain.Read(), blurred.Read());
        after.Middle().ShouldBe(before.Middle());
        // The green card, right of the centre, is smeared outwards along the line to the centre, and not up or down.
        var outside = plain.WorldToScreen(new Vector3(2.5f, 0, 3)).XY + new Vector2(2, 0);
        Assert.True(after.At(outside).G > before.At(outside).G + 10, $"{before.At(outside)} -> {after.At(outside)}");
        var above = plain.WorldToScreen(new Vector3(2, 0.7f, 3)).XY;
        after.At(above).ShouldBe(before.At(above), tolerance: 12);
    }

    [Theory]
    [InlineData("kawase")]
    [InlineData("radial")]
    [InlineData("mobile")]
    public void A_divisor_of_zero_works_at_full_size(string kind)
    {
        using var engine = StartWithPattern();
        RenderFeature feature = kind switch
        {
            "kawase" => new KavasBlurFeature { setting = { DownSample = 0 } },
            "radial" => new RadiusBlurFeature { mysetitng = { downsample = 0 } },
            _ => new MobileMotionBlurFeature { settings = { FastFilter = 0, blitMaterial = new(Shader.Find("PostEffect/MobileMotionBlur")) } },
        };
        var camera = Watching(new RendererData { Features = [feature] }, kind == "mobile" ? "Water" : "MainCamera");
        Drawing.Trace = [];

        for (var frame = 0; frame < 3; frame++)
        {
            camera.Transform.Position = new Vector3(frame * 0.2f, 0, 0);
            engine.Step();
        }

        Assert.Contains(Drawing.Trace, line => line.StartsWith("temporary", StringComparison.Ordinal));
        Assert.True(camera.Read().Where(pixel => pixel.G > pixel.R + 40).Count > 50, "the card is drawn");
        engine.Log.ThrowOnErrors();
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void The_kawase_first_step_read_texel_by_texel_blurs_as_its_filtered_reads_do_up_to_the_edges(int downsample)
    {
        using var engine = Start();
        // Noise whose reduced size is odd, so that a wrong texel, step or edge shows.
        var random = new System.Random(20);
        var noise = new Picture(19 * downsample, 11 * downsample);
        foreach (ref var pixel in noise.Pixels)
        {
            pixel = new ByteColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        }
        var source = new Texture2D(noise) { Wrap = TextureWrap.Clamp };
        var material = new Material(Shader.Find("Kawaseblur")!);
        var small = new RenderTextureDescription(19, 11);
        var (filtered, stepped) = (RenderTexture.Rent(small), RenderTexture.Rent(small));
        Drawing.Globals.SetFloat("_Blur", 1);

        Drawing.Blit(source, filtered, material);
        material.SetKeyword(KavasBlurFeature.KavasBlurPass.TexelStepsKeyword, true);
        Drawing.Blit(source, stepped, material);

        Assert.Equal(0, stepped.Read().CountChanged(filtered.Read(), tolerance: 1));
        RenderTexture.Return(filtered);
        RenderTexture.Return(stepped);
        source.DestroyNow();
        material.DestroyNow();
        engine.Log.ThrowOnErrors();
    }

    [Fact]
    public async Task Threads_that_all_ask_first_for_the_blur_get_one_and_the_same()
    {
        using var start = new Barrier(8);
        var found = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            return KavasBlurFeature.Instnace;
        })).ToArray();

        Assert.Single((await Task.WhenAll(found)).Distinct());
    }

    /// <summary>Where the light lies along the axis through the point, as the mean of the offsets weighted by the brightness above the darkest.</summary>
    private static double Middle(Picture picture, Vector2 point, Vector2 axis)
    {
        var seen = Enumerable.Range(-20, 41).Select(offset => (offset, picture.At(point + axis * offset).Brightness())).ToList();
        var darkest = seen.Min(each => each.Item2);
        return seen.Sum(each => each.offset * (double)(each.Item2 - darkest)) / seen.Sum(each => (double)(each.Item2 - darkest));
    }
}
