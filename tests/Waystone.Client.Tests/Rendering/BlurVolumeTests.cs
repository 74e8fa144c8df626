/*
 * Checks how the blur settings of several volumes blend into the one `Blur` that the volume stack
 * hands out. Each case writes three profiles into a temporary resources folder, places one volume
 * for each entry of its text, steps the engine once and compares the blended values with the
 * expected ones.
 */
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics.Volumes;
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering;

public class BlurVolumeTests
{
    static BlurVolumeTests() => GameClient.RegisterContentTypes();

    /// <summary>
    /// From 4 and 0.5 without volumes, "0.5 soft" goes halfway to 8 and 2, which gives 6 and 1.25.
    /// Loop stays at 2 because the profile's 6 comes without "Override", and wide's 40 ends at 10.
    /// A switch does not blend: "none" at half weight turns the effect off.
    /// </summary>
    [Theory]
    [InlineData("", 4, 2, 0.5f, true)]
    [InlineData("0.5 soft", 6, 2, 1.25f, true)]
    [InlineData("1 soft", 8, 2, 2, true)]
    [InlineData("0 soft", 4, 2, 0.5f, true)]
    [InlineData("0.5 soft, 1 wide", 10, 2, 1.25f, true)]
    [InlineData("0.5 soft, off wide", 6, 2, 1.25f, true)]
    [InlineData("0.25 soft, 0.5 none", 5, 2, 0.875f, false)]
    public void Volumes_blend_the_blur_by_weight_within_its_ranges(string volumes, int downSample, int loop, float offset, bool active)
    {
        using var resources = new TemporaryFolder();
        resources.Write("volumes/soft.json", """
            {
              "type": "VolumeProfile",
              "Components": [{ "type": "Blur", "DownSample": 8, "bluroffset": { "Value": 2, "Override": true }, "Loop": { "Value": 6 } }]
            }
            """);
        resources.Write("volumes/wide.json", """{ "type": "VolumeProfile", "Components": [{ "type": "Blur", "DownSample": 40 }] }""");
        resources.Write("volumes/none.json", """{ "type": "VolumeProfile", "Components": [{ "type": "Blur", "enableEffect": false }] }""");
        using var engine = new TestEngine(options => options with { ResourcesFolder = resources.Path });
        foreach (var volume in volumes.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            var (weight, profile) = (volume.Split(' ')[0], volume.Split(' ')[1]);
            var placed = TestEngine.Spawn($$"""
                { "components": [{ "type": "Volume", "Weight": {{(weight == "off" ? "1" : weight)}}, "Profile": "volumes/{{profile}}" }] }
                """).GetComponent<Volume>()!;
            // An "off" volume has full weight but is disabled, so that wide would show as 10 if it
            // still counted.
            placed.Enabled = weight != "off";
        }

        engine.Step();
        var blur = VolumeStack.Get<Blur>();

        Assert.Equal((downSample, loop, active), (blur.DownSample.Value, blur.Loop.Value, blur.IsActive));
        Assert.Equal(offset, blur.bluroffset.Value, 3);
        Assert.Same(blur, VolumeStack.Get<Blur>());
    }
}
