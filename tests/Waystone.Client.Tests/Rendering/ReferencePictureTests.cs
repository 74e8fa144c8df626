using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

/// <summary>
/// Features drawn on small stages and held against pictures stored beside these tests, within a tolerance: a feature that draws
/// nothing, draws too much or draws in the wrong place fails here even where it still changes the picture.
/// </summary>
public class ReferencePictureTests
{
    private const int Side = 64;

    // Per channel, in 8-bit steps; and how many pixels may be off by more, for the odd edge that the rasteriser rounds otherwise.
    private const int Tolerance = 3, OffPixels = 8;

    // Set to write the stored pictures again from what is drawn now, after a change that means to alter them.
    private const string RewriteVariable = "WAYSTONE_REWRITE_REFERENCES";

    [Theory]
    [InlineData("bloom-spot")]
    [InlineData("fog-ramp")]
    public void The_feature_draws_its_stored_picture(string name)
    {
        using var engine = StartWithPattern();
        var camera = name switch
        {
            "bloom-spot" => BloomAroundABrightSpot(),
            "fog-ramp" => FogOverADepthRamp(),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };

        engine.Step();

        var drawn = camera.Read();
        var path = Repository.PathOf($"tests/Waystone.Client.Tests/Rendering/References/{name}.png");
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            drawn.Save(path);
        }
        var stored = Picture.Decode(File.ReadAllBytes(path))!;
        Assert.Equal((Side, Side), (stored.Width, stored.Height));
        var off = drawn.CountChanged(stored, Tolerance);
        Assert.True(off <= OffPixels, $"{off} pixels differ from {name}.png by more than {Tolerance}");
        engine.Log.ThrowOnErrors();
    }

    // A white spot on grey beside a green card: the glow spreads a few pixels round the spot and not over the card.
    private static Camera BloomAroundABrightSpot()
    {
        Stage.Card(Color.White, new Vector3(-1, 0.3f, 3), 0.3f);
        var bloom = new VeryGoodBloom { setting = { threshold = 0.9f, intensity = 4, iteration = 3, blurRadius = 1 } };
        return Watching(new RendererData { Features = [bloom] }, "MainCamera", width: Side, height: Side);
    }

    // Black cards from near to far, and the grey sky above them: the fog greys the cards the more the farther they stand.
    private static Camera FogOverADepthRamp()
    {
        foreach (var (depth, i) in new[] { 2f, 4f, 7f, 11f, 16f }.Select((depth, i) => (depth, i)))
        {
            Stage.Card(Color.Black, new Vector3((i * 0.2f - 0.45f) * depth, -0.1f * depth, depth), depth * 0.12f);
        }
        var fog = new ScenceFog { settings = { Material = ImageFeatureTests.FogMaterial(), FogColor = new Color(0.8f, 0.7f, 0.6f) } };
        fog.settings.DistanceFog = fog.settings.DistanceFog with { enabled = true, endDistance = 20 };
        fog.settings.HeightFog = fog.settings.HeightFog with { enabled = false };
        return Watching(new RendererData { Features = [fog] }, "MainCamera", width: Side, height: Side);
    }
}
