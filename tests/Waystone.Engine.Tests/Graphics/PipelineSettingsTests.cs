/*
 * Checks the pipeline settings as stored data and as live state. The first tests write
 * PipelineSettings to JSON and read it back through Overwrite, which must take a document as a
 * whole or not at all. The later ones go through Drawing.Settings, the object that belongs to the
 * current quality level, and look at its effect on the camera's size and on the log.
 */
using System.Text.Json.Nodes;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class PipelineSettingsTests : DrawingTest
{
    [Fact]
    public void The_stored_form_names_every_key_and_reads_back_what_it_wrote()
    {
        var settings = new PipelineSettings
        {
            Samples = 4,
            RenderScale = 0.8f,
            HighRange = true,
            ShadowMapSize = 2048,
            Cascade4Split = new Vector3(0.1f, 0.3f, 0.6f),
        };

        var stored = JsonNode.Parse(settings.ToJson())!.AsObject();
        var copy = new PipelineSettings();
        copy.Overwrite(stored.ToJsonString());

        Assert.Equal(28, stored.Count);
        // Sequences are compared in order, so the keys must also be written in the order of Names.
        Assert.Equal(PipelineSettingsForm.Names, stored.Select(member => member.Key));
        Assert.Equal(settings.ToJson(), copy.ToJson());
        // The texts could agree even if a key were tied to the wrong member, so a few members are
        // read directly as well.
        Assert.Equal((4, 0.8f, true), (copy.Samples, copy.RenderScale, copy.HighRange));
    }

    /// <summary>
    /// In the first case a valid m_MSAA comes before the bad value: settings applied while reading
    /// would already have changed when the error is found. The last case is cut off in the middle.
    /// </summary>
    [Theory]
    [InlineData("""{ "m_MSAA": 2, "m_RenderScale": "large" }""")]
    [InlineData("""{ "m_MSAA": 2.5 }""")]
    [InlineData("""{ "m_SupportsHDR": 1 }""")]
    [InlineData("""{ "m_Cascade4Split": [0.1, 0.2] }""")]
    [InlineData("""[1, 2]""")]
    [InlineData("""{ "m_MSAA": """)]
    public void A_value_of_the_wrong_kind_is_refused_and_changes_nothing(string json)
    {
        var settings = new PipelineSettings();
        var before = settings.ToJson();

        // Throws demands exactly ArgumentException, so a parser's own exception type for the
        // broken text would fail here.
        Assert.Throws<ArgumentException>(() => settings.Overwrite(json));

        Assert.Equal(before, settings.ToJson());
    }

    [Fact]
    public void Members_that_are_no_key_are_skipped_and_a_whole_float_counts_as_an_integer()
    {
        var settings = new PipelineSettings();

        // "RenderScale" is the member's name, not the key m_RenderScale, so 0.1 is ignored and the
        // scale keeps its default of 1. The number 8.0 has no fraction and is accepted as 8.
        settings.Overwrite("""{ "m_Unknown": { "deep": true }, "RenderScale": 0.1, "m_MSAA": 8.0 }""");

        Assert.Equal((8, 1f), (settings.Samples, settings.RenderScale));
    }

    [Fact]
    public void Each_quality_level_has_its_own_settings_and_the_lowest_draws_smaller_and_without_shadows()
    {
        var high = Drawing.Settings;

        QualitySettings.Level = 2;

        Assert.NotSame(high, Drawing.Settings);
        Assert.Same(Resources.Load<PipelineSettings>("rendering/pipeline-low"), Drawing.Settings);
        Assert.False(Drawing.Settings.MainLightShadows);
        // The cast cuts off the fraction, so the scaled width is rounded down.
        Assert.Equal((int)(Camera.PixelWidth * Drawing.Settings.RenderScale), Camera.ScaledWidth);
        // A level past the end is held to the last one, 2, and does not throw.
        QualitySettings.Level = 9;
        Assert.Equal(2, QualitySettings.Level);
        QualitySettings.Level = 0;
        // Going back yields the same object, so changes made to a level's settings outlast a
        // switch.
        Assert.Same(high, Drawing.Settings);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void Compiled_variants_are_logged_for_the_built_in_shaders_or_for_all_as_the_settings_say(int level, bool builtIn, bool own)
    {
        Drawing.Settings.ShaderVariantLogLevel = level;
        Stage.Show(Primitives.Quad, Stage.Material("Lit", Color.White), new Vector3(-1, 0, 3));
        Stage.Show(Primitives.Quad, Showing("vec4(1.0)"), new Vector3(1, 0, 3));

        Engine.Capture();

        // Variants are compiled when something is drawn with them, so the lines are looked up
        // after the capture. Shaders built by Showing are logged under the name 'Test'.
        var logged = Engine.Log.Lines.Where(line => line.Contains("compiled with", StringComparison.Ordinal)).ToList();
        Assert.Equal(builtIn, logged.Exists(line => line.StartsWith("Shader 'Lit' pass 0 compiled with", StringComparison.Ordinal)));
        Assert.Equal(own, logged.Exists(line => line.StartsWith("Shader 'Test'", StringComparison.Ordinal)));
    }
}
