/*
 * Checks sound playback by ear, so to speak: Tones makes files of pure notes, Play starts them on
 * a new source, and Listen collects the mixed samples while the engine steps. Loudness then tells
 * how strongly a note is heard on each side, and Roughness whether there was a click. Mixing goes
 * with the steps, so durations can be counted in frames of 1/30 s.
 */
using Waystone.Engine.Audio;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Audio;

public sealed class SoundSourceTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("wav", 44_100, "")]
    [InlineData("wav", 8_000, "-c:a pcm_u8")]
    [InlineData("wav", 96_000, "-c:a pcm_s24le")]
    [InlineData("wav", 48_000, "-c:a pcm_f32le")]
    [InlineData("ogg", 22_050, "")]
    [InlineData("mp3", 44_100, "")]
    public void Every_format_plays_at_its_pitch_on_its_side_and_ends_on_time(string format, int rate, string options)
    {
        var source = Play(Tones.File(format, 440, seconds: 0.5f, rate, rightHertz: 660, options));

        // The file lasts 15 frames. One passes in Play and 12 here, so it still plays; 4 more take
        // it past its end. In 0.4 s both notes complete whole periods, 176 and 264, so neither
        // leaks into the measure of the other.
        var sound = _engine.Listen(0.4f);
        AssertLoudness(new(1, 0), sound.Loudness(440));
        AssertLoudness(new(0, 1), sound.Loudness(660));
        Assert.True(source.IsPlaying);
        _engine.Step(4);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("wav", 0.5f)]
    [InlineData("ogg", 0.5f)]
    [InlineData("mp3", 0.5f)]
    [InlineData("ogg", 6f)]
    [InlineData("mp3", 6f)]
    public void A_loop_has_neither_click_nor_gap_whether_decoded_or_streamed(string format, float seconds)
    {
        // 440 Hz fits a whole number of periods into either length, so the end meets the start
        // smoothly and any jump comes from the looping.
        var source = Play(Tones.File(format, 440, seconds));
        source.Loops = true;
        // Stops shortly before the end, so that the seam falls inside the 0.4 s that follow.
        _engine.StepSeconds(seconds - 0.2f);

        var acrossTheSeam = _engine.Listen(0.4f);

        Assert.Equal(seconds > 5, source.Clip!.IsStreamed);
        AssertLoudness(Vector2.One, acrossTheSeam.Loudness(440));
        Assert.InRange(acrossTheSeam.Roughness(440), 0.9f, 2.5f);
    }

    [Fact]
    public void Changing_the_volume_restarting_and_stopping_do_not_click()
    {
        // A low note takes small steps by itself, about 0.0033 a sample, so a sudden jump by its
        // amplitude of 0.25 would measure about 76.
        var source = Play(Tones.File("wav", 101, seconds: 2));
        var sound = _engine.Listen(0.1f);
        foreach (var change in new Action[] { () => source.Volume = 0.2f, () => source.Volume = 1, () => source.Play(), source.Stop })
        {
            change();
            // Appending without a gap lets the steps between neighbouring recordings count too.
            sound.AddRange(_engine.Listen(4 / 30f));
        }

        Assert.InRange(sound.Roughness(101), 0.9f, 1.5f);
        Assert.Equal(Vector2.Zero, sound[^1]);
    }

    [Fact]
    public void Many_voices_are_turned_down_together_instead_of_being_cut_off()
    {
        for (var i = 0; i < 64; i++)
        {
            // Not stepping here makes the voices start together. With a frame for each, the first
            // would have ended before the last began.
            Play(Tones.File("wav", 440, seconds: 0.5f), step: false);
        }
        _engine.Step(2);

        var sound = _engine.Listen(0.3f);

        // 64 voices of 0.25 would add up to 16, so the mix has to be scaled to a peak of about 1.
        // Cutting off the tops of a sine would add odd harmonics, which the next check looks for
        // at three times the pitch.
        Assert.InRange(sound.Max(frame => Math.Abs(frame.X)), 0.95f, 1.0001f);
        Assert.InRange(sound.Loudness(3 * 440).X / sound.Loudness(440).X, 0, 0.01f);
    }

    /// <summary>
    /// With distances 2 and 10, logarithmic gives 2 / 8 = 0.25 at z = 8 and stays at 2 / 10 beyond
    /// the maximum. Linear gives (10 - 6) / (10 - 2) = 0.5 at 6 and 0 at the end, where a blend of
    /// 0.5 keeps half of the unplaced sound. At x = 6 the far ear still hears a fifth of the near
    /// one.
    /// </summary>
    [Theory]
    [InlineData(RollOff.Logarithmic, 1, 0, 1, 1, 1)]
    [InlineData(RollOff.Logarithmic, 1, 0, 8, 0.25f, 0.25f)]
    [InlineData(RollOff.Logarithmic, 1, 0, 99, 0.2f, 0.2f)]
    [InlineData(RollOff.Linear, 1, 0, 6, 0.5f, 0.5f)]
    [InlineData(RollOff.Linear, 1, 0, 99, 0, 0)]
    [InlineData(RollOff.Linear, 0.5f, 0, 99, 0.5f, 0.5f)]
    [InlineData(RollOff.Linear, 1, 6, 0, 0.1f, 0.5f)]
    [InlineData(RollOff.Custom, 1, 0, 6, 0.5f, 0.5f)]
    [InlineData(RollOff.Linear, 1, 0, 0, 1, 1)]
    public void A_placed_sound_is_heard_from_the_main_camera(RollOff rollOff, float blend, float x, float z, float left, float right)
    {
        TestEngine.Spawn("""{ "tag": "MainCamera", "components": [{ "type": "Camera" }] }""");
        // The source is set up before the first step, so nothing is mixed with its former
        // settings.
        var source = Play(Tones.File("wav", 440, seconds: 0.5f), step: false);
        (source.RollOff, source.SpatialBlend, source.MinDistance, source.MaxDistance) = (rollOff, blend, 2, 10);
        source.Transform.Position = new(x, 0, z);
        _engine.Step();

        AssertLoudness(new(left, right), _engine.Listen(0.1f).Loudness(440));
    }

    [Fact]
    public void Destroying_a_clip_silences_it()
    {
        // 6 s is long enough for the clip to be streamed, so it is destroyed while still being
        // read.
        var source = Play(Tones.File("ogg", 440, seconds: 6));
        source.Clip!.DestroyNow();
        _engine.Step(2);

        Assert.False(source.IsPlaying);
        Assert.All(_engine.Listen(0.1f), frame => Assert.Equal(Vector2.Zero, frame));
    }

    [Theory]
    [InlineData("wav")]
    [InlineData("ogg")]
    [InlineData("mp3")]
    public void A_damaged_file_is_refused_or_plays_to_an_end(string format)
    {
        var whole = Tones.File(format, 440, seconds: 0.5f);
        // The fixed seed repeats the same damage in each run.
        var random = new Random(1);
        var sources = new List<SoundSource>();
        for (var round = 0; round < 60; round++)
        {
            // Even rounds cut the file short, perhaps to nothing. Slicing also copies the array,
            // which matters because Tones keeps the one it returned for later calls.
            var file = whole[..(round % 2 == 0 ? random.Next(whole.Length) : whole.Length)];
            for (var i = 0; i < round % 5 && file.Length > 0; i++)
            {
                // Up to four bytes are overwritten, in every third round within the first 48,
                // where a header is hit more often.
                file[random.Next(Math.Min(file.Length, round % 3 == 0 ? 48 : int.MaxValue))] = (byte)random.Next(256);
            }
            // A source joins the list only if decoding succeeded; a refusal must be this one type
            // of exception.
            if (Record.Exception(() => sources.Add(Play(file, step: false))) is { } refusal)
            {
                Assert.IsType<InvalidDataException>(refusal);
            }
        }

        Assert.All(_engine.Listen(0.5f), frame => Assert.InRange(frame.X, -1.0001f, 1.0001f));
        // Damage may garble the sound but must not keep a source playing for good.
        _engine.StepUntil(() => !sources.Exists(source => source.IsPlaying));
    }

    /// <summary>
    /// The distance covers both sides at once, so their errors share the tolerance.
    /// </summary>
    private static void AssertLoudness(Vector2 expected, Vector2 heard) =>
        Assert.True(Vector2.Distance(expected, heard) < 0.08f, $"Expected {expected}, heard {heard}.");

    /// <summary>
    /// Decoding may throw, before a source has started. By default one frame is stepped, which
    /// tests counting frames must include.
    /// </summary>
    private SoundSource Play(byte[] file, bool step = true)
    {
        var source = new SceneObject().Attach(new SoundSource { Clip = SoundClip.Decode(file) });
        source.Play();
        _engine.Step(step ? 1 : 0);
        return source;
    }
}
