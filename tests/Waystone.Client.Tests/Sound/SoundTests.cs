/*
 * Drives the sound manager from scripts and judges it by what can be heard. Start lays out test
 * sounds, some as bare audio files and some described in JSON. Play asks for a sound and waits
 * until it is registered under its name, and AssertHeard then measures the loudness at the pitch
 * of each expected tone. Because sounds load over several frames, a test must wait for one before
 * it measures or inspects it.
 */
using System.Runtime.CompilerServices;
using Waystone.Client.Foundation;
using Waystone.Engine.Audio;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Sound;

public sealed class SoundTests
{
    /// <summary>
    /// The pitches differ so that sounds playing together can be measured apart. The bird, the
    /// brook and the chime share one pitch, so a test should not expect to tell those three from
    /// each other.
    /// </summary>
    private const int Music = 330;
    private const int Hit = 600;
    private const int Bird = 900;

    [Fact]
    public void Bare_files_play_by_name_music_looping_and_each_kind_at_its_own_volume()
    {
        using var game = Start();
        game.Run("sounds:playSound('') sounds:playSound('nil') sounds:playSound(nil) sounds.bgVolume = 0.5");
        Play(game, "wav_1_town");
        Play(game, "wav_1hit");
        // The background volume of 0.5 applies to the town music and leaves the hit at full
        // loudness.
        AssertHeard(game, (Music, 0.5f), (Hit, 1));

        game.Run("sounds.bgVolume = 1 sounds.normalVolume = 0.25");
        AssertHeard(game, (Music, 1), (Hit, 0.25f));

        // Both files last one second, so after 1.5 s only a looping sound is still heard.
        game.StepSeconds(1.5f);
        AssertHeard(game, (Music, 1), (Hit, 0));
        // A finished player stays registered but inactive, parked under mLight, and the next
        // playSound must wake that same player instead of making a second.
        game.Run("""
            local hit = sounds:getSound('wav_1hit')
            assert(not hit.isPlay and not hit.Owner.Active and hit.Transform.Parent == CSoundsManager.mLight.Transform)
            sounds:StopAll()
            sounds:playSound('wav_1hit')
            assert(hit.isPlay and sounds:getSound('wav_1hit') == hit)
            """);
        AssertHeard(game, (Music, 0), (Hit, 0.25f));

        // RePlay brings back the music that StopAll silenced. Turning sound off afterwards keeps
        // the new hit from starting but does not silence the music.
        game.Run("sounds:stopSound('wav_1hit') sounds:RePlay() sounds.soundOff = true sounds:playSound('wav_1hit')");
        AssertHeard(game, (Music, 1), (Hit, 0));
    }

    [Fact]
    public void A_described_sound_keeps_its_own_volume_and_repeats_after_its_pause_until_stopped()
    {
        using var game = Start();
        Play(game, "wav_bird");

        // One round is 0.3 s of sound and a pause of 0.5 s, so starts fall at about 0, 0.8 and 1.6
        // s within the 2.4 s heard here.
        var loudness = Enumerable.Range(0, 24).Select(_ => game.Listen(0.1f).Loudness(Bird).X).ToList();

        Assert.Equal(0.5f, loudness.Max(), 0.03f);
        // A start is a step from below 0.1 to 0.1 or more. The 0 put in front lets a sound that is
        // loud in the first slice count as a start.
        Assert.Equal(3, loudness.Prepend(0).Zip(loudness).Count(pair => pair is ( < 0.1f, >= 0.1f)));
        game.Run("sounds:stopSound('wav_bird')");
        game.Step(2);
        // A whole second of silence is longer than the pause, so a repeat that was still pending
        // would be heard.
        Assert.Equal(0, game.Listen(1).Loudness(Bird).X);
    }

    [Theory]
    [InlineData("false", 1)]
    [InlineData("true", 0)]
    public void A_sound_that_plays_when_it_wakes_needs_only_be_loaded(string soundOff, float loudness)
    {
        using var game = Start();

        // No playSound follows: isPlayAwake in the description has to start the sound, unless
        // sound is off.
        game.Run($"sounds.soundOff = {soundOff} sounds:LoadSound('wav_brook', function(player) brook = player end)");
        game.StepUntil("brook");

        AssertHeard(game, (Bird, loudness));
    }

    [Fact]
    public void Weak_mode_fades_a_sound_out_and_unloading_then_frees_its_clip()
    {
        using var game = Start();
        Play(game, "wav_1_town");
        // Held weakly, since a strong reference in the test would itself keep the clip alive.
        var clip = ClipOfTheOnlySource();

        game.Run("sounds:SetSoundWeak(true)");
        game.Step(14);
        // AssertHeard steps two more frames, so the listening begins sixteen frames into the fade.
        AssertHeard(game, (Music, 0.46f));
        game.StepUntil("sounds:getSound('wav_1_town') == nil");
        game.Step(2);
        game.Run("collectgarbage() CLoaderManager.GetInstance():CleanTempObjectPool() CLoaderManager.GetInstance():GCAll()");

        // Passes if the clip was collected, or if its object is still in memory but has been
        // destroyed.
        Assert.False(clip.TryGetTarget(out var kept) && kept.Exists());
    }

    [Fact]
    public void A_name_has_one_player_which_stays_registered_when_destroyed_until_the_names_are_cleared()
    {
        using var game = Start();
        // The second request comes while the first may still be loading. Two players would sound
        // at about twice the loudness expected below.
        game.Run("sounds:playSound('wav_1_town')");
        Play(game, "wav_1_town");
        AssertHeard(game, (Music, 1));

        // The player's object is gone but its name is still taken, so these calls must cope with a
        // destroyed player and stay silent.
        game.Run("sounds:ClearWavGameObject() sounds:playSound('wav_1_town') sounds:RePlay() sounds:StopAll()");
        AssertHeard(game, (Music, 0));

        game.Run("sounds:clear()");
        Play(game, "wav_1hit");
        Play(game, "wav_1_town");
        // After release the stopped hit is still found by its name, while the town music that was
        // playing is not.
        game.Run("sounds:stopSound('wav_1hit') sounds:release() assert(sounds:getSound('wav_1hit') and not sounds:getSound('wav_1_town'))");
        AssertHeard(game, (Music, 0));
    }

    [Fact]
    public void A_loaded_player_is_the_callers_to_place_play_and_recycle()
    {
        using var game = Start();
        game.Run("sounds:LoadSound('wav_1_town', function(player, args) loaded, given = player, args end, 7)");
        game.StepUntil("loaded");
        // A loaded sound is neither started nor registered by name; the caller has to play it.
        AssertHeard(game, (Music, 0));

        game.Run("""
            assert(given == 7 and loaded.clipName == 'wav_1_town' and not sounds:getSound('wav_1_town'))
            local camera = CCamera.getInstance().mainCamera.Transform
            local at = camera.Position + camera.Forward * 15
            loaded:play()
            loaded:SetSpatialBlend(1) loaded:Set3DVolumeRolloff(1) loaded:Set3DDistanceMin(10) loaded:Set3DDistanceMax(30)
            loaded:SetPosition(at.x, at.y, at.z)
            """);
        // The loudness falls in a straight line from distance 10 to 30, so at 15 it is (30 - 15) /
        // (30 - 10) = 0.75.
        AssertHeard(game, (Music, 0.75f));

        game.Run("sounds:RecyleSound(loaded)");
        AssertHeard(game, (Music, 0));
    }

    [Fact]
    public void A_click_on_a_control_and_a_built_in_resource_are_heard()
    {
        using var game = Start();
        Play(game, "wav_1hit");
        game.Run("sounds:StopAll() sounds:PlaySoundByResource('chime')");
        var button = TestEngine.Template("""
            { "layer": "Back2d", "components": [
              { "type": "ColorBlock", "width": 99, "height": 99 }, { "type": "UITouchArea" },
                { "type": "CButtonVoice", "voiceName": "wav_1hit" }] }
            """);
        button.Copy(CCamera.getInstance().uiMain!.Transform);
        // The chime has the bird's pitch. The hit must stay silent until the button is clicked.
        AssertHeard(game, (Bird, 1), (Hit, 0));

        game.Click(SteppedRun.ScreenCenter);

        AssertHeard(game, (Hit, 1));
    }

    [Fact]
    public void What_is_missing_or_no_sound_leaves_nothing_behind()
    {
        using var game = Start();
        game.Run("sounds:PlaySoundByResource('absent') sounds:playSound('wav_mute') sounds:playSound('wav_absent')");
        // Loading ends some frames after the request, so the error has to be awaited before the
        // names are checked.
        game.StepUntil(() => game.Log.Errors.Exists(
            line => line.Contains("CSoundsManager.lAsynCallBack Error : obj is null", StringComparison.Ordinal)));
        Play(game, "wav_1hit");

        Assert.Contains(game.Log.TakeErrors(), line => line.Contains("wav/absent", StringComparison.Ordinal));
        game.Run("assert(not (sounds:getSound('absent') or sounds:getSound('wav_absent') or sounds:getSound('wav_mute')))");
        Assert.Null(SceneObject.Find("wav_mute"));
    }

    [Fact]
    public void A_default_sound_stands_in_under_the_name_asked_for_until_it_is_faded_out()
    {
        using var game = Start();
        game.Run("CDefaultAssetManager.getInstance().default_wav = 'wav_bird'");
        Play(game, "wav_absent");
        // The missing name is still reported, once, although the default sound plays in its place.
        Assert.Contains("wav_absent", Assert.Single(game.Log.TakeErrors()), StringComparison.Ordinal);

        game.Run("""
            local stand_in = sounds:getSound('wav_absent')
            assert(stand_in.isPlay and stand_in.Owner.Name == 'wav_absent' and not sounds:getSound('wav_bird'))
            sounds:playSound('wav_absent')
            assert(sounds:getSound('wav_absent') == stand_in)
            sounds:SetSoundWeak(true)
            """);
        game.StepUntil("sounds:getSound('wav_absent') == nil");
    }

    private static TestGame Start() => TestGame.Start(new GameSetup("sounds = CSoundsManager.getInstance()")
    {
        Files =
        {
            ["assets/wav_mute.json"] = """{ "components": [{ "type": "SoundPlayer", "playerMode": "LOOP" }] }""",
            ["assets/wav_brook.json"] = """
                { "components": [
                  { "type": "SoundPlayer", "playerMode": "LOOP", "isPlayAwake": true },
                  { "type": "SoundSource", "Clip": "wav_brook.wav" }] }
                """,
            ["assets/wav_bird.json"] = """
                { "components": [
                  { "type": "SoundSource", "Clip": "wav_bird.wav", "Volume": 0.5 },
                  { "type": "SoundPlayer", "playerMode": "INTER", "interval": 0.5 }] }
                """,
        },
        Prepare = folder =>
        {
            // The two bare sounds use different formats, ogg and mp3, and have no JSON beside
            // them, so the manager itself must supply their players and settings.
            folder.Write("assets/wav_1_town.ogg", Tones.File("ogg", Music, seconds: 1));
            folder.Write("assets/wav_1hit.mp3", Tones.File("mp3", Hit, seconds: 1));
            folder.Write("assets/wav_bird.wav", Tones.File("wav", Bird, seconds: 0.3f));
            folder.Write("assets/wav_brook.wav", Tones.File("wav", Bird, seconds: 0.3f));
            folder.Write("resources/wav/chime.wav", Tones.File("wav", Bird, seconds: 0.3f));
        },
    });

    // On a clock that stands still, so that the sounds which play already do not run out while a busy machine loads this one.
    private static void Play(TestGame game, string name)
    {
        (var step, game.Clock.Step) = (game.Clock.Step, 0);
        game.Run($"sounds:playSound('{name}')");
        // Frames still run while the clock's step is 0, so loading goes on although no time
        // passes.
        game.StepUntil($"sounds:getSound('{name}')");
        game.Clock.Step = step;
    }

    private static void AssertHeard(TestGame game, params (int Hertz, float Loudness)[] notes)
    {
        // Gives changes made by the script two frames to reach the sound output before it is
        // measured.
        game.Step(2);
        var sound = game.Listen(0.1f);
        // The tolerance of 0.07 also applies to silence, so an expected 0 means no more than 0.07.
        Assert.All(notes, note => Assert.Equal(note.Loudness, sound.Loudness(note.Hertz).X, 0.07f));
    }

    /// <summary>
    /// Kept out of line so that its temporary references to the source and the clip end with the
    /// call. Inlined, they could live on in the test's own frame and keep the clip from being
    /// collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<SoundClip> ClipOfTheOnlySource() => new(SceneObject.FindComponent<SoundSource>()!.Clip!);
}
