/*
 * Checks that the picture is graded by the blend of the active volumes. The tests place a neutral
 * and a night volume and step the engine, then read the camera's picture, the trace or the blended
 * values in VolumeStack. One test sets the volume weights by hand; the other lets DayNightMgr set
 * them from the time of day.
 */
using Waystone.Client.Foundation;
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Graphics.Volumes;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering;

public class GradingTests
{
    /// <summary>
    /// Runs once, before the first test of this class makes its volumes.
    /// </summary>
    static GradingTests() => GameClient.RegisterContentTypes();

    [Fact]
    public void The_night_volume_grades_the_picture_by_its_weight_and_a_neutral_blend_draws_no_pass()
    {
        using var engine = FeatureStage.Start();
        var camera = FeatureStage.Watching(new RendererData { Features = [new GradingFeature()] });
        Stage.Card(new Color(0.7f, 0.7f, 0.7f), new Vector3(0, 0, 3), size: 4);
        var (day, night) = (Placed(Neutral()), Placed(Night()));
        var seen = new List<ByteColor>();
        var passes = new List<int>();
        foreach (var weight in new[] { 0f, 0.5f, 1f })
        {
            (day.Weight, night.Weight) = (1 - weight, weight);
            // A fresh list for each weight, so the count below covers this one frame.
            Drawing.Trace = [];
            engine.Step();
            passes.Add(Drawing.Trace.Count(line => line.Contains("PostEffect/Grading", StringComparison.Ordinal)));
            Drawing.Trace = null;
            seen.Add(camera.Read().Middle());
        }

        // At night weight 0 the blend is neutral and the pass is left out; at 0.5 and 1 it is
        // drawn exactly once.
        Assert.Equal([0, 1, 1], passes);
        seen[0].ShouldBe(new Color(0.7f, 0.7f, 0.7f));
        // Darker and bluer, by as much again at the full weight as at half.
        Assert.True(seen[0].Brightness() > seen[1].Brightness() + 15 && seen[1].Brightness() > seen[2].Brightness() + 15, string.Join(" ", seen));
        Assert.True(seen[2].B > seen[2].R, seen[2].ToString());
    }

    [Fact]
    public void The_day_hands_the_grading_to_the_night_volume_at_midnight()
    {
        using var engine = FeatureStage.Start();
        new SceneObject("time").AddComponent<TimeManager>();
        var day = new SceneObject("dayNight").AddComponent<DayNightMgr>();
        // The names matter: DayNightMgr finds the volumes by their path, and the volumes must
        // exist before the steps that weigh them.
        var dayVolume = Placed(Neutral(), "day");
        var nightVolume = Placed(Night(), "night");
        engine.Step();

        day.day = 0;
        engine.Step();
        // Read before the time moves on, because the stack holds the current blend and the next
        // step replaces it.
        var midnight = VolumeStack.Get<Grading>().exposure.Value;
        day.day = 0.5f;
        engine.Step();

        Assert.Equal((-1f, 0f), (midnight, VolumeStack.Get<Grading>().exposure.Value));
        // These are the weights at midday (0.5), after the day has taken the grading back from the
        // night.
        Assert.Equal((1f, 0f), (dayVolume.Weight, nightVolume.Weight));
    }

    private static VolumeProfile Neutral() => new() { Components = [new Grading()] };

    private static VolumeProfile Night()
    {
        // Each value is set together with its Override flag. Neutral leaves its Grading untouched,
        // so it contributes no change of its own.
        var grading = new Grading();
        (grading.exposure.Value, grading.exposure.Override) = (-1, true);
        (grading.tint.Value, grading.tint.Override) = (new Color(0.6f, 0.75f, 1), true);
        (grading.saturation.Value, grading.saturation.Override) = (-40, true);
        return new VolumeProfile { Components = [grading] };
    }

    /// <summary>Under "NAME/Post/post", where the day looks for its volumes.</summary>
    private static Volume Placed(VolumeProfile profile, string name = "volume")
    {
        // Built from the outside in: the named object holds "Post", which holds "post", and the
        // volume sits on that innermost object.
        var volume = new SceneObject("post", new SceneObject("Post", new SceneObject(name).Transform).Transform).AddComponent<Volume>();
        volume.Profile = profile;
        return volume;
    }
}
