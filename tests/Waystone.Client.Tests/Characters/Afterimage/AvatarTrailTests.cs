/*
 * Runs the afterimage inside a full game, through the avatar's movement scripts and not on the
 * component directly. The test framework builds a new instance for each test, so the constructor
 * starts a game with one dressed avatar, other, and its movement, move, and Dispose ends it.
 * Scripts then call Charge, setTrail or stopTrail, and the tests look at the trail component that
 * results.
 */
using Waystone.Client.Characters;
using Waystone.Client.Characters.Afterimage;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Testing.Characters.TestAvatars;

namespace Waystone.Client.Tests.Characters.Afterimage;

/// <summary>The afterimage as scripts use it: set and stopped by name, and left by every charge.</summary>
public sealed class AvatarTrailTests : IDisposable
{
    private static readonly ShaderName TintColor = "_TintColor";

    private readonly TestGame _game = Start("other = Spawn(2, 5, 5) Dress(other, 'body_1') move = other.moveMotion");

    /// <summary>
    /// Dressing finishes some frames after the order, and a ghost is a copy of the skinned mesh, so
    /// the tests may not begin before there is one.
    /// </summary>
    public AvatarTrailTests() => _game.StepUntil("other.skinnedMeshRenderer.Mesh ~= nil");

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read afresh at each use, because the trail is null until something first asks for it and
    /// moves to another object when the avatar changes form.
    /// </summary>
    private AboutVFXGhostTrail? Trail => _game.Read<CAvatar>("other").moveMotion.trail;

    [Fact]
    public void A_charge_leaves_a_red_afterimage_that_stops_when_it_lands_and_then_fades_away()
    {
        _game.Run("move:Charge(V(15, 0, 5), 10, 0.2)");
        // Three frames are a tenth of a second, less than the 0.2 given to Charge, so no trail
        // exists yet. The test below passes 0 and finds its trail open after the same three
        // frames.
        _game.Step(3);
        Assert.Null(Trail);

        _game.Step(10);
        var trail = Trail!;
        Assert.True(trail.openGhostTrail);
        Assert.InRange(trail.ghostList.Count, 5, 12);
        Assert.Equal(new Color(0.85f, 0.2f, 0.1f, 0.8f), trail.ghostMaterial!.GetColor(TintColor));
        Assert.Equal("AboutVFXGhostTrail", trail.ghostMaterial.Shader.Name);

        _game.StepSeconds(1);
        Assert.False(trail.openGhostTrail);
        _game.StepSeconds(1);
        Assert.Empty(trail.ghostList);
        _game.Log.ThrowOnErrors();
    }

    [Fact]
    public void A_trail_set_by_script_keeps_its_colour_through_a_charge_and_clamps_its_times()
    {
        // Negative times are clamped to zero: the interval of -1 and the fade of -2 are both read
        // back as 0, while the 0.6 passes unchanged.
        _game.Run("move:setTrail(Color(0, 0.4, 1, 1), -1, 0.6, -2, 5)");
        var trail = Trail!;
        Assert.Equal((0f, 0.6f, 0f, true), (trail.intervalTime, trail.lifeTime, trail.fadeTime, trail.openGhostTrail));

        _game.Run("move:stopTrail()");
        Assert.False(trail.openGhostTrail);
        _game.Run("move:Charge(V(15, 0, 5), 10, 0)");
        _game.Step(3);

        Assert.Same(trail, Trail);
        Assert.True(trail.openGhostTrail);
        Assert.Equal(new Color(0, 0.4f, 1, 1), trail.ghostMaterial!.GetColor(TintColor));
    }

    [Fact]
    public void The_trail_follows_the_body_that_moves_and_setting_it_again_makes_no_new_material()
    {
        _game.Run("form = Spawn(3, 5, 5) move:upHuanshen(form)");
        // Counted before the first setTrail, so a thousand calls may add one material in total. A
        // material made per call would add a thousand.
        var materials = Material.LiveCount;

        for (var round = 0; round < 1000; round++)
        {
            _game.Run("move:setTrail(Color(1, 1, 1, 1), 0.1, 0.2, 0.3, 0)");
        }

        Assert.Equal(materials + 1, Material.LiveCount);
        Assert.Same(_game.Read<CAvatar>("form").Owner, Trail!.Owner);
        // Back in its own form, the avatar must trail from its own object, and the component left
        // on the form must be closed or it would go on taking ghosts there.
        _game.Run("move:downHuanshen() move:setTrail(Color(1, 1, 1, 1), 0.1, 0.2, 0.3, 0)");
        Assert.Same(_game.Read<CAvatar>("other").Owner, Trail!.Owner);
        Assert.False(_game.Read<CAvatar>("form").Owner.GetComponent<AboutVFXGhostTrail>()!.openGhostTrail);
    }

    [Fact]
    public void Removing_the_avatar_mid_trail_releases_its_ghosts()
    {
        _game.Run("move:setTrail(Color(1, 1, 1, 1), 0, 1, 1, 0)");
        _game.Step(5);
        var trail = Trail!;
        // The meshes are copied to a list of their own because ghostList is emptied by the
        // removal. With a life and a fade of one second each, no ghost could have run out within
        // these few frames.
        var meshes = trail.ghostList.Select(ghost => ghost.Mesh).ToList();
        Assert.NotEmpty(meshes);

        _game.Run("avatars:RemoveAvatar(2, 0)");
        _game.Step(2);

        Assert.All(meshes, mesh => Assert.True(mesh.IsDestroyed));
        Assert.Empty(trail.ghostList);
    }
}
