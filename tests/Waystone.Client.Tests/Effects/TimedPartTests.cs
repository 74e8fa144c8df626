/*
 * Checks the effect parts that act over time: curves, fades, events, spins, switches and sounds.
 * Some tests build a whole effect from JSON, and others attach parts straight to scene objects in
 * an empty game. Both then step frames and compare the outcome with values worked out at 30 frames
 * to a second. The frame counts lie just before and after the moments that matter, so whoever
 * changes a delay or a duration has to move them too.
 */
using Waystone.Client.Effects.Parts;
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Particles;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;
using static Waystone.Client.Tests.Effects.EffectGame;

namespace Waystone.Client.Tests.Effects;

public sealed class TimedPartTests
{
    private const string Playing = "\"m_bIsPlay\": true, \"duration\": 1";

    /// <summary>
    /// A key is a time followed by x, y and z, so this clip lifts its object from 0 to 1 in one
    /// second and its height tells how long it has played.
    /// </summary>
    private const string Clip = """
        { "Name": "rise", "Tracks": [{ "Path": "", "Target": "Position", "Keys": [[0, 0, 0, 0], [1, 0, 1, 0]] }] }
        """;

    private static SceneObject Part => Named("part")[0];

    [Fact]
    public void Curves_drive_place_angles_scale_and_materials_and_then_switch_off()
    {
        using var game = Show($$"""
            {{Ball}},
            { "type": "Efx_TramsPosition", "duration": 1, "spaceWorld": false, "to": [0, 0, 2] },
            { "type": "Efx_TramsEular", {{Playing}}, "to": [0, 80, 0] },
            { "type": "Efx_TramsScale", {{Playing}}, "from": [1, 1, 1], "to": [3, 3, 3] },
            { "type": "Efx_RenderUVOffset", {{Playing}}, "to": [1, 0] },
            { "type": "Efx_RenderColor", {{Playing}}, "colorStr": "_TintColor", "from": "#ff0000", "to": "#0000ff" }
            """);

        // Fifteen frames are half of each run: red to blue gives (0.5, 0, 0.5), z 0 to 2 gives 1,
        // 80 degrees give 40, scale 1 to 3 gives 2 and the offset 0.5.
        game.Step(15);
        game.Capture().Middle().ShouldBe(new Color(0.5f, 0, 0.5f));

        var (place, material) = (Part.Transform, Part.GetComponent<Renderer>()!.Material!);
        float[] halfWay = [place.LocalPosition.Z, place.Angles.Y, place.LocalScale.X, material.MainTextureOffset.X];
        Assert.Equal([1, 40, 2, 0.5f], halfWay.Select(value => MathF.Round(value, 2)));
        // Frame 31 is the first past the full second. The effect itself loops, so it is the
        // finished parts that switch the object off.
        game.Step(16);
        Assert.False(Part.Active);
    }

    [Theory]
    [InlineData($$"""{ "type": "Efx_RenderAlpha", {{Playing}}, "to": 0, "DisableOnFinish": true }""")]
    [InlineData("""{ "type": "EfxAlpahFallOff", "m_bIsPlay": true, "alphaStart": 1 }""")]
    [InlineData("""{ "type": "CEffectAlpha", "duration": 1, "to": 0 }""")]
    public void A_fade_shows_in_the_picture(string fade)
    {
        using var game = Show($"{Ball}, {fade}");

        // Green grows as the fade lets through what lies behind the ball. The pictures are taken
        // at frames 0, 16 and 32. ToList is needed because the query steps the game, and reading
        // it again would step it further.
        var greens = Enumerable.Range(0, 3).Select(_ =>
        {
            var green = game.Capture().Middle().G;
            game.Step(16);
            return green;
        }).ToList();

        Assert.True(greens[0] + 10 < greens[1] && greens[1] + 10 < greens[2], string.Join(' ', greens));
    }

    [Fact]
    public void A_start_action_comes_once_after_its_delay_or_in_every_cycle_of_a_playing_loop()
    {
        using var game = Show($$"""
            { "type": "Efx_EventCall", "delay": 0.25, "duration": 0.1, "m_strEventID": "once", "m_strParamSet": "a" },
            { "type": "Efx_EventCall", "delay": 0.45, "duration": 0.15, "m_bIsPlay": true, "modeType": "Loop", "m_strEventID": "loop" },
            { "type": "ParticleEmitter", "PlaysOnEnable": false, "Loops": true }, { "type": "Efx_ParticlePlayer", "delay": 0.25 },
            { "type": "ClipPlayer", "PlaysOnEnable": false, "Clips": [{{Clip}}] }, { "type": "Efx_Animation", "delay": 0.25 }
            """);
        (bool, bool) Running() => (Part.GetComponent<ParticleEmitter>()!.IsEmitting, Part.GetComponent<ClipPlayer>()!.IsPlaying);

        // Seven frames are 0.23 s and nine are 0.3 s, on either side of the delay of 0.25 s.
        game.Step(7);
        Assert.Equal(("", (false, false)), (game.Heard(), Running()));
        game.Step(2);
        Assert.Equal(("once a", (true, true)), (game.Heard(), Running()));
        // Half speed slows the clip but not the events. In the next second the clip gains 0.5 on
        // the 0.05 it had, while the loop calls at 0.45 and 1.05 s, a cycle being delay plus
        // duration, 0.6 s. Heard empties its list when read, so "once" would show up here if it
        // came a second time.
        game.Run("fx.Speed = 0.5");
        game.Step(30);
        Assert.Equal("loop , loop ", game.Heard());
        Assert.Equal(0.55f, Part.Transform.LocalPosition.Y, 0.05f);
    }

    [Fact]
    public void A_speed_that_is_set_before_the_effect_shows_holds_for_its_clips()
    {
        var part = $$"""{ "name": "part", "components": [{ "type": "ClipPlayer", "Clips": [{{Clip}}] }] }""";
        // The speed is set between getting the effect and playing it, before its clip has started.
        // Thirty frames at half speed must then lift the part by 0.5.
        using var game = Start(
            "fx = efx:getEffect('efx_slow', nil, false) fx.Speed = 0.5 efx:createAndPlay(fx)",
            ("efx_slow.json", Effect("\"IsLoop\": true", children: part)));

        game.Step(30);

        Assert.Equal(0.5f, Part.Transform.LocalPosition.Y, 0.05f);
    }

    [Fact]
    public void Each_fall_off_mode_follows_its_course()
    {
        // Alpha after a quarter, a half and one and a quarter of a run; a linear run lasts 0.5 s and a wave 1 s.
        float[][] expected =
        [
            [0.37f, 0.23f, 0], [0.63f, 0.77f, 1], [0.37f, 0.23f, 0.42f], [0.63f, 0.77f, 0.58f],
            [0.37f, 0.5f, 0], [0.33f, 0.05f, 0.5f], [0.37f, 0.5f, 0.42f], [0.33f, 0.05f, 0.27f],
        ];
        using var game = Start();

        foreach (var mode in Enum.GetValues<EfxAlpahFallOff.FallOffMode>())
        {
            // This leans on the order of the enum, where the waves come from TO_SIN on. A wave at
            // speed pi lasts twice as long as a linear run, so its frames are doubled below to
            // reach the same share of the run.
            var isWave = mode >= EfxAlpahFallOff.FallOffMode.TO_SIN;
            var part = new SceneObject().Attach(
                new EfxAlpahFallOff { fallOffMode = mode, speedFallOff = isWave ? MathF.PI : 1, m_bIsPlay = true });
            game.Step();
            foreach (var (frames, alpha) in new[] { 4, 4, 12 }.Zip(expected[(int)mode]))
            {
                game.Step(isWave ? frames * 2 : frames);
                Assert.True(MathF.Abs(alpha - part.alpha) < 0.06f, $"{mode}: {part.alpha} is not {alpha}");
            }
            // A mode that loops leaves its object on, and one that runs once switches it off at
            // the end.
            Assert.Equal(mode.ToString().EndsWith("LOOP", StringComparison.Ordinal), part.Owner.Active);
        }
    }

    [Fact]
    public void Timers_switch_objects_on_and_off_and_a_replay_runs_them_again()
    {
        using var game = Start();
        var root = new SceneObject();
        SceneObject Child(params Component[] components)
        {
            var child = new SceneObject("child", root.Transform);
            Array.ForEach(components, component => child.Attach(component));
            return child;
        }
        SceneObject[] objects = [Child(), Child(new Delay { delayTime = 0.6f }), Child(new DisableByTime { lifeTime = 0.9f })];
        root.Attach(new Efx_SetActive { m_bIsPlay = true, duration = 9, agoSet = [new() { go = objects[0], deltaTime = 0.2f }] });
        var restarter = root.AddComponent<ParticleAndAnimation>();
        new SceneObject().Attach(new FXplay_control { taget = root, isloop = true, replaytime = 1.3f });
        string After(int frames)
        {
            game.Step(frames);
            return string.Concat(objects.Select(child => child.Active ? '+' : '-'));
        }

        // The states are read at 0.1, 0.43, 0.77, 1.1 and 1.43 s, after the switches at 0.2, 0.6
        // and 0.9 s and the replay at 1.3 s. The last reading falls 0.13 s into the replay, where
        // Delay has hidden its child anew.
        Assert.Equal(["--+", "+-+", "+++", "++-", "+--"], [After(3), After(10), After(10), After(10), After(10)]);
        restarter.PlayOnce();
        // Twenty frames are 0.67 s: past the delay of 0.6 s, short of the lifetime of 0.9 s and
        // ahead of the next replay at 2.6 s.
        Assert.Equal("+++", After(20));
    }

    [Theory]
    [InlineData(false, "+-")]
    [InlineData(true, "--")]
    public void Objects_switched_on_in_time_go_off_again_at_the_end_of_a_life(bool disablesItself, string expected)
    {
        using var game = Start();
        // The listed object has no parent, so it can't go off merely because the root does.
        var (root, listed) = (new SceneObject("root"), new SceneObject("listed") { Active = false });
        root.Attach(new Efx_SetActive
        {
            m_bIsPlay = true,
            duration = 9,
            lifeTime = 0.5f,
            IsDisableWhileDone = disablesItself,
            agoSet = [new() { go = listed, deltaTime = 0.1f }],
        });
        string After(int frames)
        {
            game.Step(frames);
            return $"{(root.Active ? '+' : '-')}{(listed.Active ? '+' : '-')}";
        }

        // The readings are at 0.3 and 0.7 s, around the lifetime of 0.5 s. The duration of 9 s is
        // too long to end anything here.
        Assert.Equal(["++", expected], [After(9), After(12)]);
    }

    [Fact]
    public void A_fade_calls_back_once_and_a_spin_ignores_the_time_scale()
    {
        using var game = Show($$"""{{Ball}}, { "type": "EffectRotate", "SpeedY": 90 }""");
        var calls = 0;
        Part.Attach(new CEffectAlpha { delay = 0.09f, duration = 0.19f, to = 0, callback = () => calls++ });

        // The fade ends at 0.09 + 0.19 = 0.28 s. Eight frames are 0.27 s, just short of it, and
        // fifteen are 0.5 s.
        game.Step(8);
        Assert.Equal(0, calls);
        game.Step(7);
        Time.Scale = 0;
        // Half of the 30 frames pass with time standing still, yet the spin must reach the full 90
        // degrees of one second, and the callback must not come again.
        game.Step(15);

        Assert.Equal((1, 90), (calls, MathF.Round(Part.Transform.Angles.Y)));
    }

    [Fact]
    public void A_sound_lasts_for_its_duration_and_a_preloaded_one_stays_silent()
    {
        var chime = Effect("\"IsLoop\": true", $$"""{ "type": "Efx_SoundPlayer", {{Playing}}, "strName": "wav_2_chime" }""");
        using var game = Start(
            "sounds = CSoundsManager.getInstance() sounds:playSound('wav_2_chime')",
            folder => folder.Write("assets/wav_2_chime.wav", Tones.File("wav", 440, 5)),
            ("efx_chime.json", chime));
        // Waiting here until the sound is loaded keeps loading time out of the measurements below.
        game.StepUntil("sounds:getSound('wav_2_chime')");

        game.Run("sounds:stopSound('wav_2_chime')");
        game.Step(3);
        // Two copies are preloaded and two are played, and both must be silent. The third play is
        // the one that sounds.
        game.Run("scenes:preLoadEfxRes { efx_chime = 2 } Play('efx_chime') Play('efx_chime')");
        Assert.InRange(game.Listen(0.5f).Loudness(440).X, 0, 0.001f);
        game.Run("Play('efx_chime')");
        // The tone in the file lasts 5 s, so the silence after 1.2 s comes from the part's
        // duration of 1 s and not from the end of the file.
        Assert.InRange(game.Listen(1.2f).Loudness(440).X, 0.6f, 1);
        Assert.InRange(game.Listen(0.2f).Loudness(440).X, 0, 0.001f);
    }

    private static TestGame Show(string components) => Start(
        "fx = Play('efx_parts', { pos = V(10, 5, 10) })",
        ("efx_parts.json", Effect("\"IsLoop\": true", children: $$"""{ "name": "part", "components": [{{components}}] }""")));
}
