/*
 * Plays small cutscenes written as JSON on a real engine and checks which clip hooks come, in what
 * order, and which content is refused. Cutscene builds the JSON, Spawn puts it into the scene and
 * returns its Director, and Read only makes a template, which is where bad content throws. Clips
 * of type Recorded write their hooks into the static list Recorded.Heard, and tests clear it
 * before the steps they care about. The first step plays time 0, so after n steps an undisturbed
 * director stands at (n - 1) / 30 s.
 */
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Engine.Sequencing;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Sequencing;

public sealed class DirectorTests : IDisposable
{
    private readonly TestEngine _engine = new();

    /// <summary>
    /// The types must be registered before a test reads JSON, or the names RecordingTrack and
    /// Recorded would not resolve. Heard is static and outlives the test instance, so entries of an
    /// earlier test have to be cleared here.
    /// </summary>
    public DirectorTests()
    {
        ContentTypes.Register(typeof(Recorded).Assembly);
        Recorded.Heard.Clear();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Hooks_come_in_order_over_real_frames_with_a_shared_boundary_and_a_clip_shorter_than_a_frame()
    {
        // Frames are 1/30 s: "a" ends where "b" starts, at frame 3, and "c" lies inside frame 5.
        var director = Spawn("cut", """
            { "type": "RecordingTrack", "Name": "rec", "Clips": [
              { "Start": 0, "Duration": 0.1, "Setting": { "type": "Recorded", "Label": "a" } },
              { "Start": 0.1, "Duration": 0.1, "Setting": { "type": "Recorded", "Label": "b" } },
              { "Start": 0.14, "Duration": 0.001, "Setting": { "type": "Recorded", "Label": "c" } }] }
            """, duration: 1);

        _engine.Step();
        // The clips are created and started before the mixer, though two of them have not begun to
        // play. Within a frame the mixer prepares before the clips but processes after them, when
        // their results are there to mix.
        Assert.Equal(["a create", "b create", "c create", "mix create", "a start", "b start", "c start", "mix start",
            "a enter", "mix prepare", "a prepare 0 w1", "a process 0 w1", "mix process"], Recorded.Heard);

        Recorded.Heard.Clear();
        _engine.Step(3);
        // In the third of these frames time reaches 0.1: "a" gets a last prepare and process at
        // its full length and leaves as done, and only then does "b" enter. The mixer runs once,
        // after that handover.
        Assert.Equal(["mix prepare", "a prepare 0.033 w1", "a process 0.033 w1", "mix process",
            "mix prepare", "a prepare 0.067 w1", "a process 0.067 w1", "mix process",
            "a prepare 0.1 w1", "a process 0.1 w1", "a leave done", "b enter", "mix prepare", "b prepare 0 w1", "b process 0 w1", "mix process"], Recorded.Heard);

        Recorded.Heard.Clear();
        _engine.Step(2);
        Assert.Contains("c enter", Recorded.Heard);
        // The frames fall at 0.133 and 0.167, so "c", from 0.14 to 0.141, is never current at a
        // frame's own time. It is still played in full, at its end time 0.001.
        Assert.Equal(["c enter", "c prepare 0.001 w1", "c process 0.001 w1", "c leave done"],
            Recorded.Heard.Where(line => line.StartsWith('c')));
        Assert.True(director.Time > 0.16);
    }

    [Fact]
    public void A_pause_leaves_and_a_resume_enters_again_while_a_seek_away_keeps_the_clip_undone()
    {
        var director = Spawn("cut", """
            { "type": "RecordingTrack", "Name": "rec", "Clips": [
              { "Start": 0, "Duration": 1, "Setting": { "type": "Recorded", "Label": "a" } },
              { "Start": 2, "Duration": 1, "Setting": { "type": "Recorded", "Label": "b" } }] }
            """, duration: 3);
        _engine.Step(10);
        Recorded.Heard.Clear();

        director.Pause();
        _engine.Step(5);
        director.Play();
        _engine.Step();
        director.Seek(2.5);
        _engine.Step();

        // "a" is left at 0.3 of its 1 second, so neither leave is a done one. The resume enters it
        // afresh, and the seek has it leave before "b" enters.
        Assert.Equal(["a leave", "a enter", "a leave", "b enter"], Recorded.Heard.Where(line => line.Contains("leave") || line.Contains("enter")));
        // The step after a seek adds its frame time to the sought position instead of showing that
        // position first.
        Assert.Equal(2.5 + 1 / 30.0, director.Time, 1e-6);
    }

    [Fact]
    public void A_held_end_keeps_the_last_clip_active_until_destruction_which_leaves_it_done_before_the_graph_stops()
    {
        var director = Spawn("cut", """
            { "type": "RecordingTrack", "Name": "rec", "Clips": [
              { "Start": 0, "Duration": 0.5, "Setting": { "type": "Recorded", "Label": "a" } },
              { "Start": 0.2, "Duration": 10, "Setting": { "type": "Recorded", "Label": "cut short" } }] }
            """, duration: 0.5, hold: true);

        _engine.Step(30);
        // Thirty steps would reach 0.967, but a held director stops its clock at the duration and
        // still counts as playing.
        Assert.Equal((DirectorState.Playing, 0.5), (director.State, director.Time));
        // The clips overlap from 0.2 to 0.5, so "a" has faded to weight 0 by its own end. It stays
        // active there, because time never moves past it.
        Assert.Equal("a process 0.5 w0", Recorded.Heard.Last(line => line.StartsWith("a p", StringComparison.Ordinal)));
        Assert.DoesNotContain("a leave done", Recorded.Heard);

        Recorded.Heard.Clear();
        director.Owner.Destroy();
        _engine.Step();
        // "a" stands at its full 0.5 and leaves as done; the other is 0.3 into its 10 seconds and
        // does not. The done mark stays on the node, so the stop hook still sees it. The filter on
        // "pr" drops the prepare and process lines.
        Assert.Equal(["a leave done", "cut short leave", "a stop done", "cut short stop", "mix stop", "a destroy", "cut short destroy",
            "mix destroy"], Recorded.Heard.Where(line => !line.Contains("pr", StringComparison.Ordinal)));
    }

    [Fact]
    public void Overlapping_clips_cross_fade_and_speed_scales_local_time()
    {
        Spawn("cut", """
            { "type": "RecordingTrack", "Name": "rec", "Clips": [
              { "Start": 0, "Duration": 1, "Setting": { "type": "Recorded", "Label": "a" } },
              { "Start": 0.5, "Duration": 1, "Speed": 2, "Setting": { "type": "Recorded", "Label": "b" } }] }
            """, duration: 2);

        _engine.Step(24);

        // Step 24 plays time 23/30 = 0.767. The overlap runs from 0.5 to 1, so "b" has weight
        // 0.267 / 0.5 = 0.53 and "a" the rest. At speed 2, "b" is 0.267 * 2 = 0.533 into its own
        // time.
        Assert.Contains("a process 0.767 w0.47", Recorded.Heard);
        Assert.Contains("b process 0.533 w0.53", Recorded.Heard);
    }

    [Fact]
    public void Directors_play_at_once_independently_and_a_hook_may_destroy_another()
    {
        var first = Spawn("first", """{ "type": "RecordingTrack", "Name": "one", "Clips": [{ "Start": 0, "Duration": 2, "Setting": { "type": "Recorded", "Label": "x" } }] }""", duration: 2);
        _engine.Step(10);
        // Clip "y" destroys the object named "first" from its enter hook, which means another
        // director is torn down while this one is in the middle of its frame.
        var second = Spawn("second", """{ "type": "RecordingTrack", "Name": "two", "Clips": [{ "Start": 0.5, "Duration": 1, "Setting": { "type": "Recorded", "Label": "y", "StopsOnEnter": "first" } }] }""", duration: 2);
        _engine.Step(10);
        Assert.Equal((DirectorState.Playing, 9 / 30.0), (second.State, second.Time), new TimeComparer());
        Assert.True(first.Owner.Exists());

        // Five more steps would bring the second director to 14/30; the sixth reaches 0.5, where
        // "y" enters.
        _engine.Step(6);
        Assert.False(first.Owner.Exists());
        Assert.Contains("x leave", Recorded.Heard);
        Assert.Equal(DirectorState.Playing, second.State);
    }

    [Fact]
    public void Outputs_list_every_track_by_its_stream_name_repeats_and_all()
    {
        var director = Spawn("cut", """
            { "type": "RecordingTrack", "Name": "主相机", "Clips": [] },
            { "type": "CameraTrack", "Name": "主相机", "Clips": [] },
            { "type": "RecordingTrack", "Name": "对话", "Clips": [] }
            """, duration: 1);

        // Outputs keep track order, and two tracks with one name stay two entries. A lookup keyed
        // by name would lose one, so the type at index 1 is checked as well.
        Assert.Equal(["主相机", "主相机", "对话"], director.Outputs.Select(output => output.StreamName));
        Assert.IsType<CameraTrack>(director.Outputs[1].Track);
    }

    [Theory]
    [InlineData("""{ "type": "Nonesuch" }""", "Clips[0] of track \"t\": Setting.type: there is no ClipSetting class 'Nonesuch'")]
    [InlineData("""{ "type": "CameraShot" }""", "Clips[0] of track \"t\": a RecordingTrack holds Recorded clips, not CameraShot")]
    [InlineData("""{ "type": "Recorded", "Label": "bad" }""", "Clips[0] of track \"t\": Recorded.Label: not a label")]
    [InlineData(null, "Clips[0] of track \"t\": the clip has no Setting")]
    public void A_bad_clip_is_refused_by_file_track_and_field(string? setting, string complaint)
    {
        // A null setting leaves the field out of the JSON altogether, which is a different case
        // from a setting of an unknown type.
        var clip = setting is null ? """{ "Start": 0, "Duration": 1 }""" : $$"""{ "Start": 0, "Duration": 1, "Setting": {{setting}} }""";

        var refusal = Assert.Throws<ContentException>(() => Read($$"""{ "type": "RecordingTrack", "Name": "t", "Clips": [{{clip}}] }"""));

        // The start of the message names the file and the place in it, the end the complaint, so
        // both halves are checked without repeating the path in the rows.
        Assert.StartsWith("test.json, components[0].Sequence.Tracks[0].", refusal.Message);
        Assert.EndsWith(complaint, refusal.Message);
    }

    [Theory]
    [InlineData("""{ "Start": -1, "Duration": -2, "Setting": { "type": "Recorded", "Label": "bad" } }""",
        "Start must be a number of seconds, 0 or more; Duration must be a number of seconds, 0 or more; Recorded.Label: not a label")]
    [InlineData("""{ "Start": 0, "Duration": 1, "Speed": 2, "BlendIn": 0.5, "Setting": { "type": "CameraShot" } }""",
        "a RecordingTrack holds Recorded clips, not CameraShot; this kind of clip plays only at Speed 1")]
    [InlineData("""{ "Start": 0, "Duration": 1, "Spede": 2, "Setting": { "type": "Recorded", "Label": 5 } }""",
        "Spede: TimelineClip has no such field; Setting.Label: expected a text")]
    public void A_clip_with_several_problems_is_refused_with_all_of_them_in_one_line(string clip, string complaints)
    {
        var refusal = Assert.Throws<ContentException>(() => Read($$"""{ "type": "RecordingTrack", "Name": "t", "Clips": [{{clip}}] }"""));

        // Compares the whole message, so a missing, extra or reordered complaint fails, unlike the
        // looser check on its ending above.
        Assert.Equal($"test.json, components[0].Sequence.Tracks[0].Clips[0] of track \"t\": {complaints}", refusal.Message);
    }

    [Theory]
    [InlineData("\"Start\": -1, \"Duration\": 1", "Start must be a number of seconds, 0 or more")]
    [InlineData("\"Start\": 0, \"Duration\": -0.5", "Duration must be a number of seconds, 0 or more")]
    [InlineData("\"Start\": 1e308, \"Duration\": 1e308", "the clip ends beyond any time")]
    [InlineData("\"Start\": 0, \"Duration\": 1, \"Speed\": 0", "Speed must be above 0")]
    [InlineData("\"Start\": 0, \"Duration\": 1, \"BlendIn\": 0.8, \"BlendOut\": 0.8", "BlendIn and BlendOut together are longer than the clip")]
    [InlineData("\"Start\": \"NaN\", \"Duration\": 1", "expected a number")]
    public void Times_that_cannot_be_played_are_refused(string timing, string complaint)
    {
        var refusal = Assert.Throws<ContentException>(() => Read(
            $$"""{ "type": "RecordingTrack", "Name": "t", "Clips": [{ {{timing}}, "Setting": { "type": "Recorded" } }] }"""));

        Assert.EndsWith(complaint, refusal.Message);
    }

    [Fact]
    public void Ten_thousand_clips_are_refused_before_they_are_read()
    {
        // The clips are valid one by one, so their number is the only thing to complain about.
        var clips = string.Join(",", Enumerable.Repeat("""{ "Start": 0, "Duration": 1, "Setting": { "type": "Recorded" } }""", 10_000));

        var refusal = Assert.Throws<ContentException>(() => Read($$"""{ "type": "RecordingTrack", "Name": "t", "Clips": [{{clips}}] }"""));

        Assert.EndsWith($"10000 clips; a sequence holds at most {Sequence.MaxClips}", refusal.Message);
    }

    [Fact]
    public void A_sequence_of_no_length_ends_in_its_first_frame_with_its_clip_heard()
    {
        // With a null duration the JSON has no Duration, and the only clip is 0 s long, so the
        // sequence is over at time 0. The clip must still be entered, and it leaves as done since
        // its local time equals its length.
        var director = Spawn("cut", """{ "type": "RecordingTrack", "Name": "t", "Clips": [{ "Start": 0, "Duration": 0, "Setting": { "type": "Recorded", "Label": "z" } }] }""", duration: null);

        _engine.Step();

        Assert.Equal(DirectorState.Stopped, director.State);
        Assert.Equal(["z enter", "z leave done", "z stop done", "z destroy"], Recorded.Heard.Where(line => line.StartsWith("z ", StringComparison.Ordinal) && !line.Contains("create") && !line.Contains("start") && !line.Contains("pr")));
    }

    /// <summary>
    /// Builds a template only, so no director plays; a refusal comes out as a ContentException from
    /// this call.
    /// </summary>
    private static SceneObject Read(string tracks) => TestEngine.Template(Cutscene("cut", tracks, 1, hold: false));

    private static Director Spawn(string name, string tracks, double? duration, bool hold = false) =>
        TestEngine.Spawn(Cutscene(name, tracks, duration, hold)).GetComponent<Director>()!;

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, and single ones stay JSON. The
    /// tracks text may hold several tracks parted by commas.
    /// </summary>
    private static string Cutscene(string name, string tracks, double? duration, bool hold) => $$"""
        { "name": "{{name}}", "components": [{ "type": "Director", "EndBehaviour": "{{(hold ? "Hold" : "Stop")}}",
          "Sequence": { {{(duration is { } d ? $"\"Duration\": {d}," : "")}} "Tracks": [{{tracks}}] } }] }
        """;

    private sealed class TimeComparer : IEqualityComparer<(DirectorState, double)>
    {
        public bool Equals((DirectorState, double) x, (DirectorState, double) y) => x.Item1 == y.Item1 && Math.Abs(x.Item2 - y.Item2) < 1e-6;

        /// <summary>
        /// Uses the state alone: times within the tolerance count as equal, and equal pairs must
        /// have equal hashes.
        /// </summary>
        public int GetHashCode((DirectorState, double) obj) => obj.Item1.GetHashCode();
    }
}
