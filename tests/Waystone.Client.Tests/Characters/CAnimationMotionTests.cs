/*
 * Checks clip playback as game scripts see it: which events and end callbacks are heard, how clips
 * blend, pause and queue, and what damaged or unusual assets do. A test starts a game from a
 * script, usually the Fighter prelude with its own statements added, steps it for a set time and
 * compares Heard, the log of what Note recorded. The number after a name there is the uid of the
 * avatar. Where sound order is not enough, ArmPitch or the animator's current clip shows which
 * pose is really playing.
 */
using Waystone.Client.Characters;
using Waystone.Testing.Characters;
using static Waystone.Testing.Characters.TestAvatars;

namespace Waystone.Client.Tests.Characters;

public sealed class CAnimationMotionTests
{
    /// <summary>
    /// HandleEvent records an event with its parameters. ArmPitch turns the engine's angle round,
    /// so a local x of 315 reads as 45 and 0 stays 0. The empty last line ends the text with a
    /// newline, which keeps the statements added by a test apart from the final end.
    /// </summary>
    private const string Fighter = """
        hero = Spawn(2, 5, 5)
        clips = hero.animationMotion
        attack = clips:getAnimation('attack')
        function HandleEvent(id, event) Note(id)(event.uid, table.unpack(event.ParamSe or {})) end
        function ArmPitch() return (360 - hero.m_transform:FindInTree('Bip001 R UpperArm').LocalAngles.x) % 360 end

        """;

    /// <summary>
    /// The event lies at 0.49 and the clip ends between 0.9 and 1.2 seconds. A rate of 2 brings the
    /// end forward to before 0.7, yet nothing is heard by 0.45. Looping for 3.4 seconds gives hits
    /// near 0.49, 1.49 and 2.49 and no end. An event at -1 stays silent, two events under one name
    /// both fire, and the gap in 'a;;b' is dropped. A replaced clip's callback is not heard,
    /// whereas an unknown clip calls back at once.
    /// </summary>
    [Theory]
    [InlineData("", 1.2f, "HIT 2 a b, done 2")]
    [InlineData("", 0.4f, "")]
    [InlineData("attack.m_rate = 2", 0.45f, "")]
    [InlineData("attack.m_rate = 2", 0.7f, "HIT 2 a b, done 2")]
    [InlineData("attack.loopTime = 3", 2.9f, "HIT 2 a b")]
    [InlineData("attack.loopTime = 3", 3.4f, "HIT 2 a b, done 2")]
    [InlineData("attack.wrapMode = WrapMode.Loop", 3.4f, "HIT 2 a b, HIT 2 a b, HIT 2 a b")]
    [InlineData("attack:addClipEvent('early', 'HIT', -1, 'a;b')", 0.9f, "HIT 2 a b")]
    [InlineData("attack:removeClipEvent('hit') for i = 1, 2 do attack:addClipEvent('bare', 'HIT', 0, '') end", 0.9f, "HIT 2, HIT 2")]
    [InlineData("clips:play('run', Note('replaced')) clips:play('fly', Note('unknown'))", 1.2f, "unknown 2, HIT 2 a b, done 2")]
    public void Scripts_hear_of_a_clips_events_and_of_its_end(string setting, float seconds, string heard)
    {
        using var game = Start(Fighter + $"attack:addClipEvent('hit', 'HIT', 0.49, 'a;;b') {setting} clips:play('attack', Note('done'))");

        game.StepSeconds(seconds);

        Assert.Equal(heard, game.Heard());
    }

    [Fact]
    public void Clips_fade_into_each_other_and_can_be_sought_paused_and_queued()
    {
        using var game = Start(Fighter + "clips:AnimToTime('attack', 0.25)");
        var clips = game.Read<CAnimationMotion>("clips");
        Assert.Equal(45, game.Read<float>("ArmPitch()"), 0.5f);

        game.Run("clips:AnimToEnd('attack') clips:getAnimation('idle').CrossMode = 'DIRECT' clips:play('idle', nil)");
        game.Step(3);
        Assert.Equal(45, game.Read<float>("ArmPitch()"), 2f);

        game.Run("attack.CrossMode = 'DIRECT' clips:play('attack', Note('done'))");
        game.Step(10);
        clips.playQueueParse("fly;;run;idle");
        clips.pauseAnimation();
        // Two seconds pass here, longer than the whole attack, so an arm still at 30 degrees
        // proves that the clip stood still.
        game.Step(60);
        Assert.Equal(30, game.Read<float>("ArmPitch()"), 0.5f);

        clips.continueAnimation();
        // These 25 frames and the 10 before the pause exceed the length of the attack, so it ends
        // and the queue moves on. The unknown fly and the empty entry are skipped, which makes run
        // the next clip.
        game.Step(25);
        Assert.Equal(("done 2", "run"), (game.Heard(), clips.CurrentAnimation?.name));

        game.Run("hero.avatar.Active = false hero.avatar.Active = true");
        game.Step(8);
        Assert.Equal("run", game.Read<string>("hero.animator.Current.Name"));
    }

    [Fact]
    public void A_mounts_effects_run_with_it_even_before_the_rider_has_played_a_clip()
    {
        var setup = Setup();
        var animator = new { type = "Animator", Clips = new[] { new { Name = "idle" }, new { Name = "run" } } };
        setup.Files["assets/ava_horse.json"] = TestRig.Template(new { name = "efx_dust", components = new[] { animator } });
        // The hero rides the horse by uid alone and has played nothing. The call must reach the
        // animator of the efx_dust child and leave the horse's own on idle.
        using var game = Start(Fighter + "horse, hero.horseUid = Spawn(3, 5, 5, { assetPath = 'ava_horse' }), 3", setup);

        game.Read<CAnimationMotion>("clips").PlayEffectAnimation("run", 1);

        Assert.Equal("run", game.Read<string>("horse.m_transform:Find('efx_dust'):GetComponent(Animator).Current.Name"));
        Assert.Equal("idle", game.Read<string>("horse.animator.Current.Name"));
    }

    [Fact]
    public void A_clip_after_a_duplicate_name_still_plays()
    {
        var setup = Setup();
        setup.Files["assets/ava_twin.json"] = """
            { "components": [{ "type": "Animator", "Clips": [{ "Name": "a" }, { "Name": "a" }, { "Name": "b", "Length": 1 }] }] }
            """;
        using var game = Start("clips = Spawn(2, 5, 5, { assetPath = 'ava_twin' }).animationMotion clips:play('b', Note('done'))", setup);
        game.Step(5);

        // Five frames are far short of the one-second clip, so its callback must not have been
        // heard. The second a costs one logged error but must not stop the clips after it from
        // being registered.
        Assert.True(game.Read<bool>("Heard() == '' and clips:isCurrent('b') and clips:getAnimationByIndex(-1) == nil"));
        Assert.Single(game.Log.TakeErrors());
    }

    /// <summary>
    /// Callbacks follow the longest player: lid needs 1 second and lock 0.2, and with 0.1 passed as
    /// the margin the end is due around frame 27, so 31 has it. A looping clip has no end and a
    /// listed clip that no player holds has no length, so both call back at once. A name missing
    /// from animNames gets no callback even after 60 frames.
    /// </summary>
    [Theory]
    [InlineData("open", 27, "")]
    [InlineData("open", 31, "done")]
    [InlineData("spin", 1, "done")]
    [InlineData("nobodys", 1, "done")]
    [InlineData("unlisted", 60, "")]
    public void Clip_players_call_back_when_the_slowest_is_nearly_through(string clip, int frames, string heard)
    {
        var setup = Setup();
        setup.Files["assets/ava_chest.json"] = """
            { "components": [{ "type": "CRoleAnimationCtrl", "animNames": ["open", "spin", "nobodys"], "anims": ["lid", "lock"] }],
              "children": [
                { "name": "lid", "components": [{ "type": "ClipPlayer", "Clips": [
                  { "Name": "spin", "Length": 1, "Loops": true }, { "Name": "open", "Length": 1 }] }] },
                { "name": "lock", "components": [{ "type": "ClipPlayer", "Clips": [{ "Name": "open", "Length": 0.2 }] }] }] }
            """;
        using var game = Start(
            $"Spawn(2, 5, 5, {{ assetPath = 'ava_chest' }}):GetComponent(CRoleAnimationCtrl):Play('{clip}', Note('done'), 0.1)",
            setup);

        game.Step(frames);

        Assert.Equal(heard, game.Heard());
    }
}
