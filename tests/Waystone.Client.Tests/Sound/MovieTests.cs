/*
 * Plays real clips, made with ffmpeg, through the script's movie manager, and checks picture,
 * sound, queueing and failures. Start writes the movies and a town sound into the game's folder,
 * and the script counts frames and touches. Those counters show whether the game stood still
 * during a movie and went on after it. The program ffmpeg must be on the PATH to make the clips.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Movies;
using Waystone.Testing;

namespace Waystone.Client.Tests.Sound;

public sealed class MovieTests
{
    private const string Script = """
        movies, sounds, ticks, clicks = CMovieManager.getInstance(), CSoundsManager.getInstance(), 0, 0
        TimeManager.RunFrameEvery(1, function()
          ticks = ticks + 1
          if InputMotion.TouchInput() then clicks = clicks + 1 end
        end)
        """;

    /// <summary>A second of a square picture: red over green in silence, then blue with a note.</summary>
    private static readonly byte[] Clip = MakeClip("-f lavfi -i 'aevalsrc=0.25*sin(2*PI*600*t)*gte(t\\,0.5):d=1' -ac 2");

    [Fact]
    public void A_movie_fills_the_screen_in_step_with_its_sound_while_the_game_stands_still()
    {
        // Quotes, a command substitution and an option in the name must reach the player as plain
        // text.
        using var game = Start(("it's \"$(a)\" -i.mp4", Clip));
        game.Run("sounds:playSound('wav_1_town')");
        game.StepUntil("sounds:getSound('wav_1_town')");
        var before = game.Capture();

        game.Run("""movies:PlayMovie([[it's "$(a)" -i]]) ticks, began = 0, Time.Now""");
        var picture = game.Capture();
        // The clip's upper half is red and is found at the larger y, so y counts upwards in a
        // capture. The point at x 60 lies beside the square picture.
        picture[160, 150].ShouldBe(Color.Red);
        picture[160, 30].ShouldBe(new Color(0, 1, 0, 1));
        picture[60, 90].ShouldBe(Color.Black);

        game.Click(SteppedRun.ScreenCenter);
        // These 24 frames cover 0.8 of the clip's second. Blue is due at 0.5 s, frame 15 of the
        // clip, and comes a little earlier in this list because the steps above have used some
        // frames.
        var frames = Enumerable.Range(0, 24)
            .Select(_ => (Sound: game.Listen(1 / 30f), IsBlue: Drawing.Capture().Middle().B > 200)).ToList();
        Assert.InRange(frames.FindIndex(frame => frame.IsBlue), 10, 15);
        Assert.InRange(frames.FindIndex(frame => frame.Sound.Loudness(600).X > 0.3f) - frames.FindIndex(frame => frame.IsBlue), 0, 1);
        // The town sound is the 3000 Hz tone, and must pause while the movie plays.
        Assert.All(frames, frame => Assert.InRange(frame.Sound.Loudness(3000).X, 0, 0.02f));
        game.Run("assert(ticks == 0 and Time.Now == began)");

        game.Step(8);
        Assert.InRange(game.Listen(0.1f).Loudness(3000).X, 0.9f, 1.1f);
        Assert.Equal(0, game.Capture().CountChanged(before));
        // The click made during the movie must not reach the scripts afterwards.
        game.Run("assert(ticks > 0 and clicks == 0)");
    }

    [Fact]
    public void Movies_play_one_after_the_other_also_without_sound()
    {
        using var game = Start(("mute.mp4", MakeClip("")));

        game.Run("movies:PlayMovie('mute') movies:PlayMovie('mute')");
        // Two clips of 30 frames make 60, so after 58 the second still plays, and after 66 both
        // are over.
        game.Step(58);
        Assert.True(MovieScreen.IsPlaying);
        game.Step(8);
        Assert.False(MovieScreen.IsPlaying);
    }

    [Theory]
    [InlineData("absent", "There is no movie")]
    [InlineData("intro.mp4", "intro.mp4.mp4")]
    [InlineData("../movies/intro", "There is no movie")]
    [InlineData("cut", "is damaged")]
    [InlineData("intro", "need the program ffmpeg")]
    public void A_movie_that_cannot_be_played_is_logged_and_the_game_goes_on(string name, string complaint)
    {
        using var game = Start(("intro.mp4", Clip), ("cut.mp4", Clip[..(Clip.Length / 2)]));
        var programs = Environment.GetEnvironmentVariable("PATH");
        // Only the "intro" case hides ffmpeg, by pointing PATH at the game's folder. The variable
        // belongs to the whole process, hence the finally block.
        Environment.SetEnvironmentVariable("PATH", name == "intro" ? game.Data.Path : programs);
        try
        {
            game.Run($"movies:PlayMovie('{name}') ticks = 0");
            game.Step(4);
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", programs);
        }

        Assert.Contains(complaint, Assert.Single(game.Log.TakeErrors()), StringComparison.Ordinal);
        game.Run("assert(ticks > 0)");
    }

    private static TestGame Start(params (string Name, byte[] Content)[] movies) => TestGame.Start(new GameSetup(Script)
    {
        Prepare = folder =>
        {
            folder.Write("assets/wav_1_town.wav", Tones.File("wav", 3000, seconds: 1));
            Array.ForEach(movies, movie => folder.Write("resources/movies/" + movie.Name, movie.Content));
        },
    });

    private static byte[] MakeClip(string soundInput)
    {
        // Lime covers the lower half, and from 0.5 s blue covers everything. The backslash keeps
        // ffmpeg from reading the comma inside gte as the end of a filter.
        const string Pictures = "color=red:64x64:r=30:d=1,drawbox=y=32:c=lime:t=fill,drawbox=c=blue:t=fill:enable=gte(t\\,0.5)";
        using var folder = new TemporaryFolder();
        folder.Run($"ffmpeg -v error -f lavfi -i '{Pictures}' {soundInput} clip.mp4");
        return File.ReadAllBytes(folder.PathOf("clip.mp4"));
    }
}
