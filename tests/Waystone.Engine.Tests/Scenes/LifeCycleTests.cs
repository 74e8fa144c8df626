/*
 * Pins down when component callbacks, routines, scene loads and shutdown happen, counted in
 * frames. Probes write their callbacks into _journal, a test moves the engine on with Step, and
 * Take joins the entries and empties the list, so the next assertion sees only what came since.
 * Some tests also call Take before the step under test, to drop the create and enable entries that
 * attaching causes. The scene test compares the list of roots instead, and the allocation test the
 * thread's byte counter.
 */
using Waystone.Engine.Loop;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Scenes;

public sealed class LifeCycleTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_component_lives_from_its_objects_first_activation_to_the_end_of_the_frame_that_destroys_it()
    {
        var parent = new SceneObject { Active = false };
        var probe = new SceneObject("child", parent.Transform).Attach(new Probe(_journal, "a"));
        _engine.Step();
        Assert.Equal("", Take());

        // Activating the parent is enough to create the child's component, because the child
        // itself was active all along and only its parent held it back.
        parent.Active = true;
        _engine.Step();
        Assert.Equal("a.create a.enable a.first a.frame a.late", Take());

        probe.Enabled = false;
        _engine.Step();
        probe.Enabled = true;
        // Destroy waits for the end of the frame: the probe still exists here and gets one more
        // frame and late call before its disable and destroy. The second enable brings no second
        // "first".
        parent.Destroy();
        Assert.True(probe.Exists());
        _engine.Step();
        Assert.Equal("a.disable a.enable a.frame a.late a.disable a.destroy", Take());
        Assert.False(probe.Exists());
        Assert.Throws<InvalidOperationException>(() => parent.Active = true);
    }

    [Fact]
    public void Failing_adding_and_destroying_inside_a_callback_leave_the_others_their_frame()
    {
        var owner = new SceneObject();
        Probe? victim = null;
        owner.Attach(new Probe(_journal, "a", (self, callback) =>
        {
            if (callback == "frame")
            {
                // DestroyNow acts inside the callback, so b is gone before its own turn in this
                // frame. The exception comes last, after the list of components has both lost and
                // gained an entry.
                victim!.DestroyNow();
                owner.Attach(new Probe(_journal, "new"));
                throw new InvalidOperationException("boom");
            }
        }));
        victim = owner.Attach(new Probe(_journal, "b"));
        owner.Attach(new Probe(_journal, "c"));
        Take();

        _engine.Step();

        // The added probe misses the frame round already under way, but gets its first call before
        // the late round and joins that. The failed "a" still gets its late call.
        Assert.Equal(
            "a.first b.first c.first a.frame b.disable b.destroy new.create new.enable c.frame new.first a.late c.late new.late", Take());
        Assert.Contains("boom", Assert.Single(_engine.Log.TakeErrors()));
    }

    [Fact]
    public void Routines_wait_for_their_moment_outlive_the_switch_and_end_with_their_object()
    {
        var probe = new SceneObject().Attach(new Probe([], "a"));
        probe.StartRoutine(Steps());
        probe.CallAfter(2, () => _journal.Add($"delayed@{Time.FrameCount}"));
        // Switching the component off does not stop its routine or its delayed call; only
        // switching off the owner, after frame 20, ends the routine.
        probe.Enabled = false;
        _engine.Step(20);
        probe.Owner.Active = false;
        _engine.Step(60);

        // At 30 frames a second the inner half second takes 15 frames, from 3 to 18. The next wait
        // would last until 48, but the routine is ended at 20 and its finally block runs. The
        // two-second call still comes at frame 60, with its owner inactive.
        Assert.Equal("start@0 end@1 end@2 next@3 nested@18 cleaned@20 delayed@60", Take());

        IEnumerator<Wait> Steps()
        {
            try
            {
                yield return Note("start", Wait.EndOfFrame);
                yield return Note("end", Wait.EndOfFrame);
                yield return Note("end", Wait.NextFrame);
                yield return Note("next", Wait.For(Inner()));
                yield return Note("nested", Wait.Seconds(1));
                yield return Note("never", Wait.NextFrame);
            }
            finally
            {
                Note("cleaned", default);
            }
        }

        static IEnumerator<Wait> Inner()
        {
            yield return Wait.Seconds(0.5f);
        }

        // Runs while the yield's value is worked out, so an entry carries the frame in which the
        // routine got there, not the one in which the new wait ends.
        Wait Note(string what, Wait then)
        {
            _journal.Add($"{what}@{Time.FrameCount}");
            return then;
        }
    }

    [Fact]
    public void A_single_load_replaces_all_but_the_kept_objects_and_an_additive_one_joins()
    {
        SceneLoader.Current.Offer(
            "town", TestEngine.Template("""{ "children": [{ "name": "inn" }, { "name": "cellar", "active": false }] }"""));
        SceneLoader.Current.Offer("cave", TestEngine.Template("""{ "children": [{ "name": "bat" }] }"""));
        var old = new SceneObject("old");
        new SceneObject("camera").KeepAcrossLoads();

        var town = SceneLoader.LoadInSlices("town")!;
        var cave = SceneLoader.Load("cave", SceneLoadMode.Additive)!;
        // Asking for a load destroys nothing yet; the old scene goes only as later frames carry
        // the load out.
        Assert.True(old.Exists());
        _engine.StepUntil(() => cave.IsDone);

        Assert.Equal(1, town.Progress);
        Assert.Equal(["inn", "cellar", "bat", "camera"], SceneLoader.GetRoots().Select(root => root.Name));
        // The cellar is among the roots but inactive, and Find by name passes over inactive
        // objects.
        Assert.Null(SceneObject.Find("cellar"));
        Assert.Null(SceneLoader.Load("nowhere"));
        Assert.Contains("nowhere", Assert.Single(_engine.Log.TakeErrors()));
    }

    [Fact]
    public void The_quit_is_heard_before_anything_is_destroyed()
    {
        new SceneObject().Attach(new Probe(_journal, "a"));
        new SceneObject().Attach(new Probe(_journal, "b"));
        Take();

        // The test class disposes the same engine again afterwards, so a second Dispose has to be
        // harmless.
        _engine.Dispose();

        Assert.Equal("a.quit b.quit a.disable a.destroy b.disable b.destroy", Take());
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        new SceneObject().AddComponent<Spinner>();
        // Five frames of warm-up get the one-time costs out of the way, such as starting the
        // routine, creating the lamp and compiling methods on first use.
        _engine.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _engine.Step(50);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private string Take()
    {
        var text = string.Join(' ', _journal);
        _journal.Clear();
        return text;
    }

    private sealed class Spinner : Component
    {
        protected internal override void OnFirstFrame() => StartRoutine(Blink());

        protected internal override void OnFrame() => Transform.Rotate(new Vector3(0, 1, 0));

        private IEnumerator<Wait> Blink()
        {
            var lamp = new SceneObject("lamp", Transform);
            while (true)
            {
                lamp.Active = !lamp.Active;
                // Shorter than a frame of 1/30 s, so the measured frames keep resuming the routine
                // and toggling the lamp.
                yield return Wait.Seconds(0.01f);
            }
        }
    }
}
