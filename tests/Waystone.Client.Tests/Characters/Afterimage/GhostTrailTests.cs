/*
 * Tests the afterimage component by itself, on a bare engine stage without avatars or scripts.
 * Trailing puts a worm before the camera and gives it an open trail with its own material, after
 * which the tests step the engine and look at ghostList, the rendered pixels or the resource
 * counts. Ghosts join the list at its end, so the first is the oldest. The tests that set no times
 * rely on the component's defaults: a ghost each 0.2 seconds, whole for 0.5 and fading for 0.3.
 */
using Waystone.Client.Characters.Afterimage;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Characters.Afterimage;

/// <summary>A red worm that walks along x before a grey wall, trailing ghosts of the afterimage shader; 30 frames a second.</summary>
public sealed class GhostTrailTests : IDisposable
{
    private static readonly ShaderName Opacity = "_Opacity";
    private static readonly Mesh WormMesh = Stage.WormMesh(bones: 3, influences: 1);

    /// <summary>
    /// Field initialisers run in the order written, so the engine is up before the camera and the
    /// material are made.
    /// </summary>
    private readonly TestEngine _engine = Start();
    private readonly Camera _camera = Watching(null);
    private readonly Material _red = Stage.Material("Unlit", Color.Red);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_trail_takes_five_ghosts_a_second_each_whole_for_half_a_second_then_fading_over_three_tenths()
    {
        var (_, trail) = Trailing();
        var opacities = new List<float>();
        var taken = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            var before = trail.ghostList.Count > 0 ? trail.ghostList[^1] : null;
            _engine.Step();
            // A new ghost shows as a changed last entry. Counting by the list's length would miss
            // a frame in which one ghost arrives and another expires.
            taken += trail.ghostList.Count > 0 && trail.ghostList[^1] != before ? 1 : 0;
            if (taken > 0)
            {
                // Recording starts with the first ghost, so the index is its age in frames:
                // entries 0 to 14 are its whole half second. Entry 18 is about 0.1 seconds into a
                // fade of 0.3, near 0.67.
                opacities.Add(trail.ghostList.Count > 0 && trail.ghostList[0] is var first ? first.Mat.GetFloat(Opacity) : 0);
            }
        }

        Assert.InRange(taken, 14, 15);
        Assert.All(opacities[..15], opacity => Assert.Equal(1, opacity));
        Assert.InRange(opacities[18], 0.3f, 0.8f);
        // A ghost lives 0.8 seconds in total and one is taken each 0.2, so about four are in
        // flight.
        Assert.InRange(trail.ghostList.Count, 4, 5);
    }

    [Fact]
    public void Ghosts_stand_where_the_character_was_and_go_once_the_trail_stops()
    {
        var (worm, trail) = Trailing();
        var was = new Vector3(-1, 0, 5);
        // Seven frames are 0.23 seconds, just past the first interval, so a ghost stands at the
        // old place before the worm is moved away.
        _engine.Step(7);
        worm.Transform.Position = new Vector3(1, -1, 5);
        trail.openGhostTrail = false;
        _engine.Step();

        var ghost = _camera.Read().At(_camera, was);
        // The ghost is translucent over the wall, so its exact colour is not fixed; it only has to
        // be clearly brighter than plain grey.
        Assert.True(ghost.Brightness() > ((ByteColor)Color.Grey).Brightness() + 20, $"no ghost at the old place: {ghost}");
        Assert.True(_camera.Read().At(_camera, new Vector3(1, 0, 5)).IsNear(Color.Red));

        _engine.StepSeconds(1);
        Assert.Empty(trail.ghostList);
        Assert.True(_camera.Read().At(_camera, was).IsNear(Color.Grey));
    }

    [Fact]
    public void Without_a_character_or_a_material_it_takes_nothing_and_warns_once_of_each()
    {
        var lone = new SceneObject("lone").AddComponent<AboutVFXGhostTrail>();
        (lone.openGhostTrail, lone.ghostMaterial) = (true, Ghostly());
        var (_, bare) = Trailing();
        bare.ghostMaterial = null;

        // Thirty frames give the component many chances to repeat itself, so a single line for
        // each cause shows that it remembers having warned.
        _engine.Step(30);

        Assert.Empty(lone.ghostList);
        Assert.Empty(bare.ghostList);
        Assert.Single(_engine.Log.Warnings, line => line.Contains("lone: the afterimage has no skinned mesh"));
        Assert.Single(_engine.Log.Warnings, line => line.Contains("the afterimage has no ghost material"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -5f)]
    public void Times_of_nothing_take_a_ghost_each_frame_and_drop_it_at_once(float interval, float fade)
    {
        var (_, trail) = Trailing();
        (trail.intervalTime, trail.lifeTime, trail.fadeTime) = (interval, 0.1f, fade);

        _engine.Step(30);

        // At one ghost a frame and a life of 0.1 seconds, three frames' worth are present, or four
        // at the boundary. With no fade time an alpha below 1 must not be seen, not even from a
        // division by zero or by a negative time.
        Assert.InRange(trail.ghostList.Count, 3, 4);
        Assert.All(trail.ghostList, ghost => Assert.Equal(1, ghost.Alpha));
    }

    [Fact]
    public void A_thousand_trails_made_and_destroyed_mid_effect_leave_no_mesh_or_material_behind()
    {
        // The first round settles what the stage itself puts on the device, and the count starts from what nothing holds.
        MakeAndDestroy(rounds: 1);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var (meshes, materials) = (Drawing.Usage.Meshes, Material.LiveCount);

        MakeAndDestroy(rounds: 1000);

        Assert.Equal(meshes, Drawing.Usage.Meshes);
        // Materials may fall below the starting count, so only growth fails here, while the mesh
        // count has to match exactly.
        Assert.InRange(Material.LiveCount, 0, materials);
    }

    /// <summary>
    /// An interval of zero ensures that ghosts exist after two steps, so each worm is destroyed in
    /// the middle of its effect. The step after the loop lets the last destruction be carried out
    /// before anything is counted.
    /// </summary>
    private void MakeAndDestroy(int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            var (worm, trail) = Trailing();
            trail.intervalTime = 0;
            _engine.Step(2);
            Assert.NotEmpty(trail.ghostList);
            worm.Owner.Destroy();
        }
        _engine.Step();
    }

    [Fact]
    public void Once_its_ghosts_are_made_a_trail_allocates_nothing_in_a_frame()
    {
        var (worm, _) = Trailing();
        // Two seconds of the charge make every ghost that the trail keeps in flight, and the arrays of its bakes.
        _engine.Step(60);

        var allocated = 0L;
        for (var frame = 0; frame < 30; frame++)
        {
            worm.Transform.Position += new Vector3(0.02f, 0, 0);
            // Read directly around the step, so that only what the engine allocates on this thread
            // is added up and the test's own work stays out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            _engine.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The trail is told that it owns its material, since a new one is made per call and nothing
    /// else here would release it. The thousand-trail test depends on that.
    /// </summary>
    private (SkinnedRenderer Worm, AboutVFXGhostTrail Trail) Trailing()
    {
        var worm = Stage.Worm(WormMesh, _red, new Vector3(-1, -1, 5));
        var trail = worm.Owner.AddComponent<AboutVFXGhostTrail>();
        (trail.ghostMaterial, trail.OwnsGhostMaterial, trail.openGhostTrail) = (Ghostly(), true, true);
        return (worm, trail);
    }

    private static Material Ghostly() => new(Shader.Find("Effects/Afterimage"));
}
