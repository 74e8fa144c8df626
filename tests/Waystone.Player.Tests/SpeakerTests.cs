/*
 * Plays a stereo chord in a real player and checks what reaches the audio device. PlayToItsEnd
 * packs the game, starts it with a chosen SDL audio driver and waits until the script sees the
 * sound end. With the disk driver SDL writes the samples to a file, which Played reads back; with
 * a driver that does not exist the game must go on silently.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Waystone.Testing;

namespace Waystone.Player.Tests;

public sealed class SpeakerTests : IDisposable
{
    // They never pass through zero together, so a frame of zeros is a gap.
    private const int LeftNote = 601;
    private const int RightNote = 907;
    /// <summary>
    /// Half a second of stereo frames, the length of the file that PlayToItsEnd writes.
    /// </summary>
    private const int Frames = Tones.MixRate / 2;

    private readonly TemporaryFolder _folder = new();
    private readonly VirtualDisplay _display = new();
    private PlayerProcess? _player;

    public void Dispose()
    {
        // The player goes first, since it uses both the display and the folder; it is null if a
        // test failed before the start.
        _player?.Dispose();
        _display.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_sound_reaches_the_device_whole_at_its_pitch_and_on_its_sides()
    {
        PlayToItsEnd(driver: "disk");

        // The end of the sound is still in the device's queue.
        SpinWait.SpinUntil(() => Played().Count >= Frames - 4, TimeSpan.FromSeconds(30));

        // Each Vector2 is one stereo frame of two 32-bit floats, left in X and right in Y.
        var played = Played();
        Assert.InRange(played.Count, Frames - 4, Frames + 4);
        // The low note must be at full strength on the left and absent on the right, within 0.03;
        // the high note the other way round.
        Assert.Equal(0, Vector2.Distance(new Vector2(1, 0), played.Loudness(LeftNote)), 0.03f);
        Assert.Equal(0, Vector2.Distance(new Vector2(0, 1), played.Loudness(RightNote)), 0.03f);
    }

    [Fact]
    public void Without_a_device_the_game_runs_and_its_sounds_end()
    {
        PlayToItsEnd(driver: "absent");

        Assert.Contains(_player!.Output, line => line.Contains("the game runs silent", StringComparison.Ordinal));
    }

    private void PlayToItsEnd(string driver)
    {
        // The check for chord skips frames in which the manager has no such sound, so "over" means
        // that it was found and has stopped.
        new GameSetup("""
            local sounds = CSoundsManager.getInstance()
            sounds:playSound("wav_chord")
            TimeManager.RunFrameEvery(1, function()
                local chord = sounds:getSound("wav_chord")
                if chord and not chord.isPlay then print("over") end
            end)
            """)
        {
            Prepare = game => game.Write("assets/wav_chord.wav", Tones.File("wav", LeftNote, seconds: 0.5f, rightHertz: RightNote)),
        }.Pack(_folder.PathOf("app"));
        _player = new PlayerProcess(
            _display.Name,
            new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = driver, ["SDL_AUDIO_DISK_OUTPUT_FILE"] = _folder.PathOf("played.raw") },
            _folder.PathOf("app"), "--data", _folder.Path, "--size", "160x90");
        _player.AwaitLine("over");
    }

    /// <summary>Without the silence, which on a busy machine may also fall into the middle of the sound.</summary>
    private List<Vector2> Played() =>
        [.. MemoryMarshal.Cast<byte, Vector2>(File.ReadAllBytes(_folder.PathOf("played.raw"))).ToArray().Where(frame => frame != default)];
}
