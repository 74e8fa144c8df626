/*
 * Renders small scenes through a fogged camera and checks the height fog by its effect, reading
 * back pixels and the global shader values that it sets. A test starts the engine with Start, adds
 * a camera and its white card with Fogged and the fog with RedFog, then steps some frames so that
 * the components have updated before anything is read. Red fog over a white card takes away green
 * and blue, so the gap between a pixel's red and green tells how much fog it carries. The volume
 * tests need no picture and go by the published intensity, the links between components and the
 * log.
 */
using Waystone.Client.Cameras;
using Waystone.Client.Rendering;
using Waystone.Client.Rendering.Water;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class HeightFogTests
{
    [Fact]
    public void The_height_fog_follows_a_camera_switch()
    {
        using var engine = Start();
        var manager = new SceneObject("cameras").AddComponent<CameraManager>();
        var near = Fogged(new Vector3(0, 0, 0));
        // The second camera looks at its own card from far off: the fog around the first camera cannot reach it.
        var far = Fogged(new Vector3(3000, 0, 0));
        // Off from before the first frame, so the baseline read below comes from a camera that is
        // not drawing, and the manager and the fog have only the near one to pick.
        far.Owner.Active = false;
        var fog = RedFog();
        var switching = far.Owner.AddComponent<AddCamera>();
        engine.Step(2);
        var before = far.Read().Middle();

        far.Owner.Active = true;
        engine.Step(2);

        Assert.Same(far, manager.curCamera);
        Assert.Same(far, fog.mainCamera);
        Assert.True(far.Read().Middle().R > before.R + 80, $"{before} {far.Read().Middle()}");
        Assert.NotNull(switching);
    }

    [Fact]
    public void Switched_on_again_the_fog_tells_opaque_shaders_that_it_draws()
    {
        using var engine = Start();
        var camera = Fogged(Vector3.Zero);
        var fog = RedFog();
        engine.Step(2);
        var fogged = camera.Read().Middle();

        fog.Enabled = false;
        engine.Step();
        // The flag is checked in both directions, because a 1 at the end alone would not show that
        // switching off had ever cleared it.
        Assert.Equal(0, Drawing.Globals.GetFloat("KDV_Enabled"));
        fog.Enabled = true;
        engine.Step();

        Assert.Equal(1, Drawing.Globals.GetFloat("KDV_Enabled"));
        Assert.Equal(fogged, camera.Read().Middle());
    }

    [Fact]
    public void A_mirror_of_the_fogged_view_is_drawn_without_the_fog_which_has_no_depth_of_its_own_to_read_there()
    {
        using var engine = Start();
        var camera = Fogged(Vector3.Zero);
        // Raised only after Fogged has placed the card, so the card stays centred at height 0
        // while the eye looks across the pond from above it.
        camera.Transform.Position = new Vector3(0, 2, 0);
        var mirror = Water.PlanarReflectionTests.Pond(new Vector3(0, 0, 8)).Owner.AddComponent<PLRVRAX1>();
        var fog = RedFog();
        fog.skyboxFogIntensity = 1;
        engine.Step(2);

        var seen = camera.Read().Middle();
        Assert.True(seen.R > seen.G + 60, $"the camera's own view is fogged: {seen}");
        var reflection = mirror.reflectionTexture!.Read();
        // A bright green channel proves that the white card is in the reflection; a blank texture
        // would pass the next check without showing anything.
        Assert.Contains(reflection.Pixels.ToArray(), pixel => pixel.G > 200);
        Assert.DoesNotContain(reflection.Pixels.ToArray(), pixel => pixel.R > pixel.G + 40);
    }

    [Fact]
    public void From_well_inside_the_fog_draws_the_picture_of_its_sphere_to_the_pixel()
    {
        using var engine = Start();
        var camera = Fogged(Vector3.Zero);
        var fog = RedFog();
        fog.skyboxFogIntensity = 0.5f;
        engine.Step(2);
        var centred = camera.Read().Pixels.ToArray();

        // So far off its middle that the octahedron within the sphere no longer holds the camera: the sphere itself is drawn.
        fog.manualPositionAndScale = true;
        // This lies 30 × √2, about 42.4 units, from the camera at the origin, while its
        // coordinates add up to 60: a sphere with a radius between the two still holds the camera
        // when the octahedron on the same corners does not.
        fog.Transform.Position = new Vector3(30, 30, 0);
        engine.Step(2);

        // The first picture must really show fog, or two pictures without any would count as
        // equal.
        Assert.Contains(centred, pixel => pixel.R > pixel.G + 60);
        Assert.Equal(centred, camera.Read().Pixels.ToArray());
    }

    [Theory]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0, 1)]
    [InlineData(10, 0)]
    public void Near_an_override_volume_the_fog_moves_towards_its_values_by_the_closest_point(float distance, float share)
    {
        using var engine = Start();
        Fogged(Vector3.Zero);
        var fog = RedFog();
        var volume = new SceneObject("volume");
        // The box is two units wide, so a centre at distance + 1 puts its near face exactly at the
        // distance from the camera: 1.5 gives a centre at 2.5 and a face at 1.5.
        volume.Transform.Position = new Vector3(distance + 1, 0, 0);
        volume.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var overrides = volume.AddComponent<HeightFogOverride>();
        (overrides.fogIntensity, overrides.volumeDistanceFade) = (0, 3);
        engine.Step(3);

        // With a fade of 3, a face at 1.5 gives a share of 1 - 1.5 / 3 = 0.5, which takes the
        // intensity from 1 half way to 0. Touching the box gives the override alone, and 10 units
        // lie beyond the fade, so the fog keeps its own 1.
        Assert.Equal(1 - share, Drawing.Globals.GetFloat("KDV_FogIntensity"), 3);
        // Nothing here assigns the fog to the volume, so the override has to find it by itself.
        Assert.Same(fog, overrides.globalFog);
    }

    [Fact]
    public void A_volume_without_a_collider_removes_itself_and_says_how_to_make_one()
    {
        using var engine = Start();
        var overrides = new SceneObject("volume").AddComponent<HeightFogOverride>();

        engine.Step(2);

        Assert.False(overrides.Exists());
        Assert.Single(engine.Log.Warnings, line => line.Contains("collider"));
    }

    private static TestEngine Start()
    {
        GameClient.RegisterContentTypes();
        return FeatureStage.Start();
    }

    /// <summary>A main camera that sees a white card 20 units ahead, far enough to be fogged.</summary>
    private static Camera Fogged(Vector3 position)
    {
        // Only a camera at the origin is tagged as the main one, which leaves the second camera of
        // the switch test untagged.
        var camera = FeatureStage.Watching(null, tag: position == Vector3.Zero ? "MainCamera" : "", position: position);
        (camera.Clear, camera.Far) = (ClearMode.Color, 100);
        Stage.Card(Color.White, position + new Vector3(0, 0, 20), 30);
        return camera;
    }

    /// <summary>
    /// The card at 20 units lies four fifths of the way from the fog's start at 0 to its end at 25.
    /// Both ends are red, so distance changes the strength and not the hue, and the wide height
    /// range keeps the whole scene well between its limits.
    /// </summary>
    private static HeightFogCtrl RedFog()
    {
        var fog = new SceneObject("fog").AddComponent<HeightFogCtrl>();
        (fog.fogColorStart, fog.fogColorEnd, fog.fogDistanceStart, fog.fogDistanceEnd) = (Color.Red, Color.Red, 0, 25);
        (fog.fogHeightStart, fog.fogHeightEnd) = (-100, 100);
        return fog;
    }
}
