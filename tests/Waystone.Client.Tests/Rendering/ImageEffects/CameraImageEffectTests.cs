/*
 * Puts image effect components on one off-screen camera and compares its picture with the one
 * taken before any effect was there. The constructor sets up the engine, the cards, the camera and
 * that plain picture; xUnit creates the class anew for each test case, so no effect carries over.
 * Put and Change turn the names in the theory data into components and field changes. Further
 * tests check single effects closely, and the last one counts textures and materials to find
 * leaks.
 */
using Waystone.Client.Rendering.ImageEffects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.ImageEffects;

/// <summary>The camera's own image steps, on a white and a red card before grey: each changes the picture, and only by its fields.</summary>
public sealed class CameraImageEffectTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the engine is up when the cards and
    /// the camera are made.
    /// </summary>
    private readonly TestEngine _engine = StartWithPattern();
    private readonly Camera _camera;
    private readonly Picture _plain;

    public CameraImageEffectTests()
    {
        Stage.Card(Color.White, new Vector3(-1, 0.3f, 3), 0.6f);
        Stage.Card(new Color(0.8f, 0.1f, 0.1f), new Vector3(0.3f, -0.3f, 3), 0.8f);
        // No renderer data, so what alters the picture later is the component under test.
        _camera = Watching(null);
        _engine.Step();
        // Must be read before a test adds an effect, since the comparisons with the untouched
        // picture rest on it.
        _plain = _camera.Read();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>Each effect put on the camera, and a change to each of its fields that must show.</summary>
    public static TheoryData<string, string> Fields => new()
    {
        { "bloom", "BloomDiffusion" }, { "bloom", "BloomColor" }, { "bloom", "BloomAmount" }, { "bloom", "BloomThreshold" },
        { "bloom", "BloomSoftness" }, { "bloom", "BloomIterations" }, { "twin bloom", "BloomAmount" },
        { "gaussian", "iterations" }, { "gaussian", "blurSpread" }, { "gaussian", "downSample" },
        { "radial", "SampleDist" }, { "radial", "SampleStrength" }, { "grey", "grayScaleAmount" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Every_effect_changes_the_picture_and_every_field_changes_it_again(string effect, string field)
    {
        var step = Put(effect);
        _engine.Step(2);
        var first = _camera.Read();

        // The picture before this change already has the effect in it, so the second comparison
        // shows the field's own influence rather than the effect's.
        Change(step, field);
        _engine.Step();

        Assert.True(first.CountChanged(_plain) > 100, $"{effect} left the picture as it was");
        Assert.True(_camera.Read().CountChanged(first) > 20, $"{field} changed no pixel");
        _engine.Log.ThrowOnErrors();
    }

    /// <summary>
    /// The red card is 0.8 against 0.1, about 178 apart in bytes. Half grey leaves about 89, inside
    /// the allowed 55 to 90, and full grey leaves about 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(1.7f, 0)]
    [InlineData(0.5f, 60)]
    public void Grey_brings_the_channels_together_by_its_amount_and_keeps_that_within_one(float amount, int spread)
    {
        var grey = _camera.Owner.AddComponent<CCameraGrey>();
        grey.grayScaleAmount = amount;
        _engine.Step(2);

        var red = _camera.Read().At(_camera, new Vector3(0.3f, -0.3f, 3));
        Assert.InRange(red.R - red.G, spread - 5, spread + 30);
        Assert.InRange(Math.Abs(red.G - red.B), 0, 2);
        // The field itself is brought back into range: 1.7 reads as 1 afterwards.
        Assert.Equal(Math.Min(amount, 1), grey.grayScaleAmount);
    }

    [Fact]
    public void Bloom_lights_up_around_what_is_bright_and_with_nothing_to_spread_is_a_copy()
    {
        var bloom = _camera.Owner.AddComponent<FastBloom2>();
        _engine.Step(2);
        // The white card is 0.6 wide around -1 and so ends at -1.3. This point lies 0.15 outside
        // it, where only spread light can brighten the picture.
        var beside = new Vector3(-1.45f, 0.3f, 3);
        Assert.True(_camera.Read().At(_camera, beside).Brightness() > _plain.At(_camera, beside).Brightness() + 10);

        (bloom.BloomDiffusion, bloom.BloomAmount) = (0, 0);
        _engine.Step();
        // A tolerance of 0 demands an exact copy, so passing through the bloom may not cost even a
        // rounding step.
        Assert.Equal(0, _camera.Read().CountChanged(_plain, tolerance: 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_single_level_of_bloom_glows_from_that_level(int levels)
    {
        var bloom = _camera.Owner.AddComponent<FastBloom2>();
        (bloom.SetBloomIterations, bloom.BloomIterations, bloom.BloomThreshold) = (true, levels, 0.9f);
        // In its first frame the pool has only new textures to lend, so a level that nothing wrote would add nothing.
        _engine.Step();

        var picture = _camera.Read();
        // Counts of 1, 0 and -4 must all come out as one level.
        Assert.Equal(1, bloom.LevelsFor(160, 90));
        // The lower bound shows that the single level was written and added; the upper bound keeps
        // the glow close to the bright card.
        Assert.InRange(picture.CountChanged(_plain), 10, 400);
        Assert.True(picture.At(_camera, new Vector3(1, 1, 3)).IsNear(_plain.At(_camera, new Vector3(1, 1, 3)), tolerance: 0));
    }

    /// <summary>
    /// The component is not put on a camera here: the count follows from the size it is given, and
    /// even a single pixel gets one level.
    /// </summary>
    [Theory]
    [InlineData(160, 90, 5)]
    [InlineData(1920, 1080, 8)]
    [InlineData(1, 1, 1)]
    public void The_bloom_level_count_follows_the_picture(int width, int height, int levels) =>
        Assert.Equal(levels, new FastBloom().LevelsFor(width, height));

    /// <summary>
    /// Covers divisors of zero and below, a divisor larger than the picture (160 / 1000 is less
    /// than one pixel) and a negative iteration count. Each must still blur visibly and log no
    /// error.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 3)]
    [InlineData(1000, -1)]
    public void Odd_sizes_and_counts_blur_at_least_a_texel_and_never_fail(int downSample, int iterations)
    {
        var blur = _camera.Owner.AddComponent<GaosiBlur>();
        (blur.downSample, blur.iterations) = (downSample, iterations);
        _engine.Step(2);

        Assert.True(_camera.Read().CountChanged(_plain) > 100);
        _engine.Log.ThrowOnErrors();
    }

    [Theory]
    [InlineData(GaosiBlur.AcrossPass)]
    [InlineData(GaosiBlur.DownPass)]
    public void The_gaussian_read_texel_by_texel_blurs_as_its_filtered_reads_do_up_to_the_edges(int pass)
    {
        // Noise of an odd size, so that a wrong weight, step or edge shows.
        var random = new System.Random(21);
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        var noise = new Picture(37, 23);
        foreach (ref var pixel in noise.Pixels)
        {
            pixel = new ByteColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        }
        // Clamping repeats the border texels for reads past the edge, so both ways of reading meet
        // the same values there.
        var source = new Texture2D(noise) { Wrap = TextureWrap.Clamp };
        var material = new Material(Shader.Find(GaosiBlur.ShaderPath)!);
        var size = new RenderTextureDescription(noise.Width, noise.Height);
        var (filtered, stepped) = (RenderTexture.Rent(size), RenderTexture.Rent(size));

        Drawing.Blit(source, filtered, material, pass);
        // Set only after the first blit: both draws share this material, and the keyword is what
        // makes the second one read texel by texel.
        material.SetKeyword(GaosiBlur.TexelStepsKeyword, true);
        Drawing.Blit(source, stepped, material, pass);

        // The picture has 37 x 23 = 851 pixels, so at least 766 must differ. Otherwise two blits
        // that did nothing would agree and pass.
        Assert.True(filtered.Read().CountChanged(noise) > noise.Pixels.Length * 0.9, "the blur left the noise as it was");
        // A tolerance of 2 allows for rounding between filtered reads and single texel reads.
        Assert.Equal(0, stepped.Read().CountChanged(filtered.Read(), tolerance: 2));
        // Returned only after both have been read, because the pool may lend a returned texture
        // out again.
        RenderTexture.Return(filtered);
        RenderTexture.Return(stepped);
        source.DestroyNow();
        material.DestroyNow();
    }

    [Fact]
    public void The_grey_tween_moves_the_amount_and_a_target_of_nothing_leaves_a_switched_off_grey_off()
    {
        var grey = _camera.Owner.AddComponent<CCameraGrey>();
        grey.grayScaleAmount = 0;
        var tween = TweenCameraGrey.Begin(_camera.Owner, 1, 1);
        _engine.StepSeconds(0.5f);
        // Halfway through a tween of one second from 0 to 1. The wide range leaves room for easing
        // and frame steps.
        Assert.InRange(grey.grayScaleAmount, 0.3f, 0.7f);
        _engine.StepSeconds(1);
        Assert.Equal(1, tween.value);

        grey.Enabled = false;
        // The amount stands at 1 from the first tween, so reading 0 afterwards shows that this one
        // ran although the grey is off and stays off.
        TweenCameraGrey.Begin(_camera.Owner, 0.5f, 0);
        _engine.StepSeconds(1);
        Assert.False(grey.Enabled);
        Assert.Equal(0, grey.grayScaleAmount);

        // Without a CCameraGrey beside it, the tween must report 0, switch itself off and log
        // exactly one error.
        var lone = new SceneObject("lone").AddComponent<TweenCameraGrey>();
        Assert.Equal(0, lone.value);
        Assert.False(lone.Enabled);
        Assert.Contains("TweenGrey needs an CCameraGrey to work with (lone)", Assert.Single(_engine.Log.TakeErrors()));
    }

    [Fact]
    public void A_thousand_set_ups_and_destructions_leave_no_texture_or_material_behind()
    {
        // The count is taken once the pool and the collector have settled after a first round.
        SetUpAndDestroy(rounds: 1);
        // These counts include what the engine keeps after a first use, so only growth with the
        // number of rounds can fail the test.
        var (textures, materials) = (Drawing.Usage.Textures, Material.LiveCount);

        SetUpAndDestroy(rounds: 1000);

        Assert.Equal(textures, Drawing.Usage.Textures);
        Assert.Equal(materials, Material.LiveCount);
    }

    private void SetUpAndDestroy(int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            // ToList makes the lazy Select add the four components now, before the step. Otherwise
            // they would not be there when the frame is drawn.
            var effects = new[] { "bloom", "gaussian", "radial", "grey" }.Select(Put).ToList();
            // A frame has to be drawn with the effects in place, so that they take up the textures
            // and materials whose release is being tested.
            _engine.Step();
            effects.ForEach(effect => effect.Destroy());
        }
        // Idle temporaries go after a few frames, and what nothing holds any more once it is collected.
        _engine.Step(12);
        GC.Collect();
        // Finalizers run on their own thread, so the counts would be unsettled without this wait.
        // One more frame follows before the caller reads them.
        GC.WaitForPendingFinalizers();
        _engine.Step();
    }

    /// <summary>
    /// Turns a name from the theory data into a new component on the shared camera. An unknown name
    /// throws, so a misspelt row fails instead of testing nothing.
    /// </summary>
    private Component Put(string effect) => effect switch
    {
        "bloom" => _camera.Owner.AddComponent<FastBloom2>(),
        "twin bloom" => _camera.Owner.AddComponent<FastBloom>(),
        "gaussian" => _camera.Owner.AddComponent<GaosiBlur>(),
        "radial" => _camera.Owner.AddComponent<RadialBlurEffect>(),
        "grey" => _camera.Owner.AddComponent<CCameraGrey>(),
        _ => throw new ArgumentOutOfRangeException(nameof(effect)),
    };

    private static void Change(Component step, string field)
    {
        // Matches on type and name together. SoftKneeBloom covers both blooms, and a field paired
        // with the wrong effect falls through to the exception.
        switch (step, field)
        {
            case (SoftKneeBloom bloom, "BloomDiffusion"): bloom.BloomDiffusion = 0.1f; break;
            case (SoftKneeBloom bloom, "BloomColor"): bloom.BloomColor = new Color(0, 0, 1); break;
            case (SoftKneeBloom bloom, "BloomAmount"): bloom.BloomAmount = 6; break;
            case (SoftKneeBloom bloom, "BloomThreshold"): bloom.BloomThreshold = 0.95f; break;
            case (SoftKneeBloom bloom, "BloomSoftness"): bloom.BloomSoftness = 1; break;
            // The count is set together with SetBloomIterations, as in the single-level test
            // above.
            case (SoftKneeBloom bloom, "BloomIterations"): (bloom.SetBloomIterations, bloom.BloomIterations) = (true, 2); break;
            case (GaosiBlur blur, "iterations"): blur.iterations = 0; break;
            case (GaosiBlur blur, "blurSpread"): blur.blurSpread = 4; break;
            case (GaosiBlur blur, "downSample"): blur.downSample = 6; break;
            case (RadialBlurEffect radial, "SampleDist"): radial.SampleDist = 1; break;
            case (RadialBlurEffect radial, "SampleStrength"): radial.SampleStrength = 0.5f; break;
            case (CCameraGrey grey, "grayScaleAmount"): grey.grayScaleAmount = 0.4f; break;
            default: throw new ArgumentOutOfRangeException(nameof(field));
        }
    }
}
