/*
 * Adds the animating components to a card, steps the engine by hand and reads the material back.
 * xUnit makes a new instance of the class for each test, so a test begins with its own engine and
 * card, and Dispose ends the engine. Expected values follow from the step length: 15 steps make
 * half a second. Bare lists the effects to try without a renderer, and SetUpAndDestroy repeats the
 * whole set for the leak test.
 */
using Waystone.Client.Rendering.MaterialEffects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Engine.Tweens;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.MaterialEffects;

/// <summary>The small components that animate one material or mesh, on a stage stepped at 30 frames a second.</summary>
public sealed class MaterialEffectTests : IDisposable
{
    private static readonly ShaderName TintColor = "_TintColor";
    /// <summary>
    /// The alpha curve writes to this property, whose name has a space; the tint and the fades are
    /// read from _TintColor.
    /// </summary>
    private static readonly ShaderName MainColor = "Main Color";

    private readonly TestEngine _engine = Start();
    /// <summary>
    /// Field initialisers run in order, so the card must stay below the engine.
    /// </summary>
    private readonly MeshRenderer _card = Stage.Card(Color.White, new Vector3(0, 0, 3));

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Scrolling_moves_by_the_fixed_step_each_frame_and_starts_again_when_switched_on()
    {
        var scroll = _card.Owner.AddComponent<UvAnimation>();
        (scroll.xspeed, scroll.yspeed) = (2, -1);

        _engine.Step(10);
        // Ten frames of 2 × 0.02 make 0.4: the step is a fixed 0.02 and not the frame's 1/30,
        // which would give 0.67.
        AssertNear(new Vector2(0.4f, -0.2f), _card.Material!.MainTextureOffset);
        Assert.NotSame(Stage.Card(Color.White, default).Material, _card.Material);

        scroll.Enabled = false;
        scroll.Enabled = true;
        _engine.Step();
        // One frame's worth, not eleven: switching off and on sets the offset back to zero.
        AssertNear(new Vector2(0.04f, -0.02f), _card.Material!.MainTextureOffset);
    }

    [Fact]
    public void A_timed_tint_follows_its_curve_at_the_time_since_start_up_and_ends_its_object_after_its_life()
    {
        var tint = _card.Owner.AddComponent<VemloMaterial>();
        (tint.life, tint._TintColor, tint.UVSpeed) = (1, new Color(1, 0.5f, 0, 0.8f), new Vector2(0.3f, 0));
        // The curve's value equals the time, so the alpha read below is the seconds since start-up
        // times the tint's own 0.8.
        tint.alphaCurve = Curve.Line(0, 0, 100, 100);

        _engine.Step(15);
        var material = _card.Material!;
        var tinted = material.GetColor(TintColor);
        Assert.Equal((1f, 0.5f, 0f), (tinted.R, tinted.G, tinted.B));
        Assert.Equal(Time.SinceStart * 0.8f, tinted.A, 2);
        // 15 frames are 0.5 s, and 0.3 × 0.5 = 0.15.
        Assert.Equal(0.15f, material.MainTextureOffset.X, 2);

        // With the 0.5 s already run this makes 1.1 s, past the life of 1 s.
        _engine.StepSeconds(0.6f);
        Assert.True(_card.Owner.IsDestroyed);
    }

    [Fact]
    public void A_tint_without_a_life_stays_and_without_a_curve_warns_once_and_still_tiles()
    {
        var tint = _card.Owner.AddComponent<VemloMaterial>();
        (tint.alphaCurve, tint.UVTile) = (null, new Vector2(3, 2));

        _engine.StepSeconds(5);

        Assert.False(_card.Owner.IsDestroyed);
        Assert.Equal(new Vector2(3, 2), _card.Material!.GetTextureScale(ShaderName.MainTexture));
        Assert.Single(_engine.Log.Warnings, line => line.Contains("no alpha curve"));
    }

    [Fact]
    public void The_alpha_curve_plays_once_in_real_time_at_255_times_its_value()
    {
        var alpha = _card.Owner.AddComponent<CMeshAlphaCurve>();
        alpha.curve = Curve.Line();
        alpha.playForward = true;
        _engine.Step();
        // Game time stands still from here, so further progress of the curve must come from real
        // time.
        Time.Scale = 0;

        _engine.Step(15);
        // Half way along the curve: 255 × 0.5 = 127.5, with room for a few frames' difference.
        Assert.InRange(_card.Material!.GetColor(MainColor).A, 127.5f - 10, 127.5f + 10);
        Assert.True(alpha.isPlaying);
        // playForward is a request that is cleared once play has begun; isPlaying carries the
        // state from there.
        Assert.False(alpha.playForward);
        _engine.StepSeconds(1);

        Assert.False(alpha.isPlaying);
        Assert.InRange(_card.Material!.GetColor(MainColor).A, 245, 255);
        Assert.Contains(_engine.Log.Lines, line => line.StartsWith(" mColor.a = ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_alpha_curve_does_not_play_and_says_so_once()
    {
        var alpha = _card.Owner.AddComponent<CMeshAlphaCurve>();
        _engine.Step();

        alpha.Play(true);
        alpha.Play(false);
        _engine.Step(3);

        Assert.False(alpha.isPlaying);
        Assert.Single(_engine.Log.Warnings, line => line.Contains("the alpha curve has no keys"));
    }

    [Fact]
    public void A_fade_reaches_its_colour_on_time_and_a_new_fade_stops_the_old_one_where_it_stands()
    {
        var shared = _card.Material!;
        var other = Stage.Show(Primitives.Quad, shared, new Vector3(5, 0, 3));
        var fade = _card.Owner.AddComponent<CMeshrendererFadeInOut>();

        fade.FadeIn(1, "_TintColor");
        _engine.Step(15);
        Assert.InRange(shared.GetColor(TintColor).A, 0.6f, 0.9f);
        // A negative duration ends the fade by the next step, at its end colour.
        fade.FadeOut(-2, "_TintColor");
        _engine.Step();
        Assert.Equal(new Color(1, 1, 1, 0), shared.GetColor(TintColor));
        // A second more would let the first fade bring the alpha back up if it were still running.
        _engine.StepSeconds(1);

        // The other card reads the same material, so the fade wrote to the shared one and not to a
        // copy.
        Assert.Equal(new Color(1, 1, 1, 0), other.Material!.GetColor(TintColor));
        Assert.False(MaterialTweens.IsRunning(shared));
    }

    [Fact]
    public void A_fade_ends_with_its_component()
    {
        var fade = _card.Owner.AddComponent<CMeshrendererFadeInOut>();
        fade.Fade(Color.Black, Color.White, 1, "_TintColor");
        _engine.Step(5);

        fade.Destroy();
        _engine.Step();

        Assert.False(MaterialTweens.IsRunning(_card.Material!));
    }

    [Fact]
    public void A_thousand_set_ups_and_destructions_mid_effect_leave_the_textures_materials_and_meshes_as_they_were()
    {
        var camera = Watching(null);
        // A first round makes whatever is made once and kept, so that the counts start from a
        // settled state.
        SetUpAndDestroy(rounds: 1);
        var (textures, materials, meshes) = (Drawing.Usage.Textures, Material.LiveCount, Drawing.Usage.Meshes);

        SetUpAndDestroy(rounds: 1000);

        Assert.Equal((textures, materials, meshes), (Drawing.Usage.Textures, Material.LiveCount, Drawing.Usage.Meshes));
        Assert.True(camera.Read().Middle().IsNear(Color.Grey), "something of the last round is still drawn");
    }

    /// <summary>Each effect on an object with no renderer, and what sets it to work.</summary>
    public static TheoryData<string, string> Bare => new()
    {
        { "scroll", "the scrolling texture has no material to move" },
        { "tint", "the tint has no renderer with a material to colour" },
        { "alpha", "the alpha curve has no mesh renderer to colour" },
        { "window", "the texture window has no mesh renderer to show it" },
        { "fade", "there is no material to fade" },
    };

    [Theory]
    [MemberData(nameof(Bare))]
    public void Without_its_renderer_an_effect_skips_its_work_and_warns_once(string effect, string warning)
    {
        var bare = new SceneObject("bare");
        void SetToWork()
        {
            switch (effect)
            {
                case "scroll": bare.GetOrAddComponent<UvAnimation>().Enabled = true; break;
                case "tint": bare.GetOrAddComponent<VemloMaterial>(); break;
                case "alpha": Playing(bare.GetOrAddComponent<CMeshAlphaCurve>()); break;
                case "window": bare.GetOrAddComponent<CMeshFilterUVOffset>().SetUV(Vector2.Zero, Vector2.One); break;
                case "fade": bare.GetOrAddComponent<CMeshrendererFadeInOut>().FadeIn(1, "_TintColor"); break;
            }
        }

        SetToWork();
        _engine.Step(3);
        // GetOrAddComponent finds the component of the first go, so this asks the same one again,
        // and it must not repeat its warning.
        SetToWork();
        _engine.Step(3);

        Assert.Single(_engine.Log.Warnings, line => line.Contains("bare: " + warning));
        _engine.Log.ThrowOnErrors();
        // For the other effects there is no UvAnimation and this holds by default; the scroll must
        // have switched itself off, though SetToWork enabled it twice.
        Assert.False(bare.GetComponent<UvAnimation>()?.Enabled ?? false);
    }

    /// <summary>
    /// Puts five effects on a new card, lets one frame run and destroys the card mid-effect, once
    /// per round. At the end the constructor's card goes too, so that the middle of the picture is
    /// empty for the caller's check.
    /// </summary>
    private void SetUpAndDestroy(int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            var card = Stage.Show(Primitives.Quad, _card.Material!, new Vector3(0, 0, 3));
            card.Owner.AddComponent<UvAnimation>().xspeed = 1;
            card.Owner.AddComponent<VemloMaterial>().UVSpeed = Vector2.One;
            Playing(card.Owner.AddComponent<CMeshAlphaCurve>());
            card.Owner.AddComponent<CMeshFilterUVOffset>().SetUV(Vector2.Zero, Vector2.One);
            card.Owner.AddComponent<CMeshrendererFadeInOut>().FadeIn(1, "_TintColor");
            _engine.Step();
            card.Owner.Destroy();
        }
        _card.Owner.Destroy();
        // What nothing holds any more counts once it is collected: the renderers' own copies of their material.
        _engine.Step();
        GC.Collect();
        // Finalizers run on a thread of their own, so the counts must wait for them.
        GC.WaitForPendingFinalizers();
        _engine.Step();
    }

    /// <summary>
    /// The curve is nine seconds long, so it is still playing when the leak test destroys its
    /// object after one frame.
    /// </summary>
    private static void Playing(CMeshAlphaCurve alpha) => (alpha.curve, alpha.playForward) = (Curve.Line(0, 0, 9, 1), true);

    private static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"{actual}");
}
