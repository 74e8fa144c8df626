/*
 * Lights a white ground and compares the colours, shadows and fog in captured frames with values
 * worked out by hand. The constructor lays the ground at y = 0, sets a white sun 45 degrees high
 * that shines towards +x, and lets the camera look down at the origin, which is therefore the
 * middle of the picture. The tests change lights, Atmosphere.Current and Drawing.Settings between
 * captures; one of them reads Drawing.Trace, because the shadow maps themselves are not visible in
 * the picture.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class LightingTests : DrawingTest
{
    private readonly MeshRenderer _ground;
    private readonly DirectionalLight _sun;

    public LightingTests()
    {
        _ground = Stage.Show(Primitives.Plane, Stage.Material("Lit", Color.White), Vector3.Zero, 100);
        _sun = Stage.Sun(45, yaw: 90);
        _sun.Color = Color.White;
        Camera.Transform.Position = new Vector3(0, 8, -8);
        Camera.Transform.LookAt(Vector3.Zero);
    }

    /// <summary>
    /// The ground receives the sine of the pitch: 1, 0.5 and 0.174. As sRGB these are 255, 188 and
    /// 116, whereas showing the amounts directly would give 128 for the second.
    /// </summary>
    [Theory]
    [InlineData(90, 255)]
    [InlineData(30, 188)]
    [InlineData(10, 116)]
    public void Light_adds_up_in_linear_amounts_and_is_shown_as_sRGB(float pitch, int expected)
    {
        // Without ambient light the sun alone decides the value.
        Atmosphere.Current.AmbientSky = Color.Black;
        _sun.Transform.Angles = new Vector3(pitch, 0, 0);

        Assert.InRange(Engine.Capture().Middle().G, expected - 4, expected + 4);
    }

    [Fact]
    public void The_sun_last_switched_on_for_the_cameras_layers_shines_however_dim_it_is()
    {
        Atmosphere.Current.AmbientSky = Color.Black;
        _sun.Transform.Angles = new Vector3(90, 0, 0);
        var dusk = Stage.Sun(90);
        dusk.Color = new Color(0.5f, 0, 0);
        // Switched on later still, but for no layer, so it must not displace the dusk light.
        Stage.Sun(90).CullingMask = LayerMask.None;
        Engine.Capture().Middle().ShouldBe(dusk.Color);

        dusk.Enabled = false;
        Engine.Capture().Middle().ShouldBe(Color.White);
    }

    /// <summary>
    /// With one other light allowed only red joins the green sun, because it has twice the
    /// intensity of blue. Setting the main light to 0 takes the sun away and leaves the others, and
    /// setting the other lights to 0 ignores the number allowed per object.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 4, "G")]
    [InlineData(1, 1, 4, "RGB")]
    [InlineData(1, 2, 4, "RGB")]
    [InlineData(1, 2, 1, "RG")]
    [InlineData(1, 2, 0, "G")]
    [InlineData(0, 2, 4, "RB")]
    [InlineData(0, 0, 4, "")]
    public void The_settings_say_whether_the_sun_and_how_many_of_the_other_lights_shine_the_brightest_first(
        int mainLight, int otherLights, int perObject, string lit)
    {
        Atmosphere.Current.AmbientSky = Atmosphere.Current.AmbientGround = Color.Black;
        (_sun.Color, _sun.Transform.Angles) = (Color.Green, new Vector3(90, 0, 0));
        // Blue is added first, so a choice by order of creation would pick it and not the brighter
        // red.
        foreach (var (color, intensity) in new[] { (Color.Blue, 0.5f), (Color.Red, 1f) })
        {
            var other = Stage.Sun(90);
            (other.Color, other.Intensity) = (color, intensity);
        }
        // The sun is the light last switched on: the green one again.
        _sun.Enabled = false;
        _sun.Enabled = true;
        var settings = Drawing.Settings;
        (settings.MainLightMode, settings.AdditionalLightsMode, settings.AdditionalLightsPerObject) = (mainLight, otherLights, perObject);

        var middle = Engine.Capture().Middle();

        var channels = new[] { ("R", middle.R), ("G", middle.G), ("B", middle.B) };
        Assert.Equal(lit, string.Concat(channels.Where(channel => channel.Item2 > 100).Select(channel => channel.Item1)));
    }

    [Fact]
    public void Other_lights_per_pixel_follow_the_curve_of_a_surface_between_its_vertices()
    {
        (_sun.Enabled, Atmosphere.Current.AmbientSky, Atmosphere.Current.AmbientGround) = (false, Color.Black, Color.Black);
        Stage.Show(Primitives.Sphere, Stage.Material("Lit", Color.White), Vector3.Zero, 6);
        Stage.Sun(10, yaw: 90).Color = Color.White;
        // The last switched on is the sun, and this one gives no light.
        Stage.Sun(90).Color = Color.Black;
        Picture Lit(int mode)
        {
            // Mode 1 works the light out at the vertices and blends it between them; mode 2 does
            // so at each pixel.
            Drawing.Settings.AdditionalLightsMode = mode;
            return Engine.Capture();
        }

        var (perVertex, perPixel) = (Lit(1), Lit(2));

        Assert.True(perPixel.CountChanged(perVertex) > 20, "the highlights differ");
    }

    /// <summary>
    /// At 45 degrees the light moves as far sideways as it falls, so the shadow of a ball 2 units
    /// up lies 2 units away: towards +x at a yaw of 90, -z at 180 and -x at -90.
    /// </summary>
    [Theory]
    [InlineData(90, 2, 0, 1)]
    [InlineData(180, 0, -2, 2)]
    [InlineData(-90, -2, 0, 4)]
    public void A_shadow_falls_where_the_light_says_and_lit_ground_stays_even(float yaw, float x, float z, int cascades)
    {
        _sun.Transform.Angles = new Vector3(45, yaw, 0);
        // A map of each cascade has as many texels as the one map has without them.
        (Drawing.Settings.ShadowCascades, Drawing.Settings.ShadowMapSize) = (cascades, cascades > 1 ? 2048 : 1024);
        Drawing.Settings.Cascade2Split = 0.5f;
        var bare = Engine.Capture();
        // Ground with nothing on it must be one even colour; stripes or spots would mean that it
        // shadows itself.
        Assert.Equal(bare.Pixels.Length, bare.Count(bare.Middle(), tolerance: 1));

        var ball = Stage.Show(Primitives.Sphere, Stage.Material("Unlit", Color.Red), new Vector3(0, 2, 0));
        // In the shadow the white ground gets only ambient light and so shows exactly that colour.
        var shadow = Engine.Capture().AreaOf(Atmosphere.Current.AmbientSky)!.Value;
        // Each map moves over the world by its own whole texels.
        Assert.InRange(Vector2.Distance(shadow.Center, Camera.WorldToScreen(new Vector3(x, 0, z)).XY), 0, cascades == 1 ? 1.5f : 2);

        Action<bool>[] switches =
        [
            on => ball.CastsShadows = on, on => _ground.ReceivesShadows = on, on => Camera.DrawsShadows = on,
            on => Drawing.Settings.MainLightShadows = on,
        ];
        // Each switch alone must take the shadow away, and is set back before the next one is
        // tried.
        foreach (var set in switches)
        {
            set(false);
            Engine.Capture().At(shadow.Center).ShouldBe(bare.Middle());
            set(true);
        }
    }

    /// <summary>
    /// One map takes the full 256 texels, while two or four have 128 each. With four, the splits of
    /// 0.05, 0.15 and 0.5 of 40 units lie at 2, 6 and 20, so a cube 14 units away is missing from
    /// the first two maps. It is drawn in the stretch that holds it and also in the one after.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, "256", "1")]
    [InlineData(2, 0.25f, "128 128", "0 1")]
    [InlineData(2, 0.9f, "128 128", "1 1")]
    [InlineData(4, 0.25f, "128 128 128 128", "0 0 1 1")]
    public void Cascades_split_the_shadow_distance_into_maps_each_of_which_draws_the_casters_of_its_stretch(
        int cascades, float split, string sizes, string castersDrawn)
    {
        var settings = Drawing.Settings;
        (settings.ShadowMapSize, settings.ShadowCascades, settings.Cascade2Split) = (256, cascades, split);
        settings.Cascade4Split = new Vector3(0.05f, 0.15f, 0.5f);
        (Camera.Transform.Position, _sun.Transform.Angles) = (new Vector3(0, 2, -14), new Vector3(90, 0, 0));
        Camera.Transform.LookAt(new Vector3(0, 2, 0));
        // Leaves the cube as the only caster, so that the counts speak of it alone.
        _ground.CastsShadows = false;
        // Fourteen units before the camera: only in the far stretch at a split of 0.25 of 40, also in the near one at 0.9.
        Stage.Show(Primitives.Cube, Stage.Material("Lit", Color.Red), new Vector3(0, 1, 0));
        Drawing.Trace = [];

        Engine.Capture();

        var maps = new List<(string Size, int Casters)>();
        // A line for a temporary shadow map opens a new entry, and the depth draws after it count
        // towards that entry until the next map is opened. The size is the third word, of which
        // the part before the x is kept.
        foreach (var line in Drawing.Trace)
        {
            if (line.StartsWith("temporary _ShadowMap", StringComparison.Ordinal))
            {
                maps.Add((line.Split(' ')[2].Split('x')[0], 0));
            }
            else if (maps.Count > 0 && line.StartsWith("draw Engine/Depth", StringComparison.Ordinal))
            {
                maps[^1] = maps[^1] with { Casters = maps[^1].Casters + 1 };
            }
        }
        Assert.Equal(sizes, string.Join(' ', maps.Select(map => map.Size)));
        Assert.Equal(castersDrawn, string.Join(' ', maps.Select(map => map.Casters)));
    }

    [Fact]
    public void Ground_in_tiles_is_shaded_as_one_piece_is_across_the_rim_of_the_shadow_map()
    {
        // Looking far over the ground, along walls whose shadows run out through the rim of the map's disc and beyond it.
        Camera.Transform.Position = new Vector3(0, 12, -24);
        Camera.Transform.LookAt(new Vector3(0, 0, 12));
        for (var x = -24; x <= 24; x += 8)
        {
            Stage.Show(Primitives.Cube, Stage.Material("Lit", Color.Red), new Vector3(x, 1, 20)).Transform.LocalScale = new(0.2f, 2, 90);
        }
        (_ground.Transform.Position, _ground.Transform.LocalScale) = (new Vector3(0, 0, 20), new Vector3(12, 1, 12));
        var whole = Engine.Capture();

        // The tiles beyond the rim are drawn without reading the map; those within it keep every faded shadow.
        _ground.Enabled = false;
        // Twenty by twenty tiles of 6 units cover x from -60 to 60 and z from -40 to 80, the same
        // ground as the single plane.
        for (var x = -57; x < 60; x += 6)
        {
            for (var z = -37; z < 80; z += 6)
            {
                Stage.Show(Primitives.Plane, _ground.Material!, new Vector3(x, 0, z), 0.6f);
            }
        }
        var tiled = Engine.Capture();

        Assert.Equal(0, tiled.CountChanged(whole));
    }

    [Fact]
    public void Something_out_of_view_casts_a_shadow_whose_edge_is_wider_when_soft()
    {
        // The light falls one unit for each unit towards +x, so the shadow of this cube lands on
        // the origin although the cube is out of view.
        Stage.Show(Primitives.Cube, Stage.Material("Lit", Color.Red), new Vector3(-40, 40, 0), 3);
        Drawing.Settings.ShadowMapSize = 256;
        int EdgePixels()
        {
            var picture = Engine.Capture();
            picture.Middle().ShouldBe(Atmosphere.Current.AmbientSky);
            // What is neither shadow like the middle nor lit ground like the corner belongs to the
            // edge.
            return picture.Pixels.Length - picture.Count(picture.Middle()) - picture.Count(picture[0, 0]);
        }

        var soft = EdgePixels();
        _sun.Shadows = ShadowMode.Hard;

        Assert.True(soft > 1.3 * EdgePixels());
    }

    /// <summary>
    /// Draws the same six views at heights of 0 and 10000 and compares them in pairs. Neighbouring
    /// floats are about 0.001 apart up there, so ground, bent worm and shadows would shift visibly
    /// if the rounding reached the picture.
    /// </summary>
    [Fact]
    public void The_second_world_is_drawn_as_steadily_as_the_first()
    {
        var worm = Stage.Worm(Stage.WormMesh(8, 2), Stage.Material("Lit", Color.Red), Vector3.Zero);
        _sun.Transform.Angles = new Vector3(90, 0, 0);
        worm.Bones[2]!.LocalAngles = new Vector3(0, 0, 80);
        List<Picture> Orbit(float height) => [.. Enumerable.Range(0, 6).Select(step =>
        {
            _ground.Transform.Position = worm.Transform.Position = new Vector3(0, height, 0);
            Camera.Transform.Position = new Vector3(0, height + 1, -2);
            Camera.Transform.Angles = new Vector3(15 + step * 0.37f, step * 1.3f, 0);
            Camera.FieldOfView = 30;
            return Engine.Capture();
        })];

        Assert.All(Orbit(0).Zip(Orbit(10000)), pair => Assert.InRange(pair.First.CountChanged(pair.Second, tolerance: 30), 0, 30));
    }

    [Fact]
    public void Fog_fades_distant_ground_into_the_horizon_under_a_sky_that_deepens_upwards()
    {
        TestEngine.Spawn("""
            { "components": [{ "type": "SceneAtmosphere", "Settings": { "Fog": true, "HorizonColor": "#ff8000", "FogEnd": 100 } }] }
            """);
        (Camera.Clear, Camera.Transform.Rotation) = (ClearMode.Sky, Quaternion.Identity);

        // Blue measures the fog, as it falls from 255 on white ground to 0 in the horizon colour.
        // At 300 the ground is past the fog's end and has the horizon's colour, at 40 it is in
        // between, and at 10 it is nearly clear.
        var picture = Engine.Capture();
        picture.At(Camera, new Vector3(0, 0, 300)).ShouldBe(new Color(1, 0.5f, 0));
        picture[160, 90].ShouldBe(new Color(1, 0.5f, 0));
        Assert.InRange(picture.At(Camera, new Vector3(0, 0, 40)).B, 60, 200);
        Assert.InRange(picture.At(Camera, new Vector3(0, 0, 10)).B, 240, 255);
        Assert.InRange(picture[160, 179].B, 180, 220);

        (Atmosphere.Current.Fog, Atmosphere.Current.Sky) = (false, new Material(Shader.Find("Sky")));
        // With the fog off the distant ground is white again, and the horizon takes its colour
        // from the sky's own material.
        Atmosphere.Current.Sky.SetColor("_HorizonColor", Color.Green);
        picture = Engine.Capture();
        Assert.InRange(picture.At(Camera, new Vector3(0, 0, 300)).B, 240, 255);
        picture[160, 90].ShouldBe(Color.Green);
    }

    [Fact]
    public void A_lightmap_lights_its_renderer_through_the_second_coordinates_and_from_its_direction()
    {
        _sun.Enabled = false;
        // Only the right pixel is given a colour. Point filtering keeps the two apart, so the
        // ground splits into an orange and a black half.
        var baked = new Texture2D(2, 1) { Filter = TextureFilter.Point };
        baked.SetPixel(1, 0, new Color(1, 0.5f, 0));
        Atmosphere.Current.Lightmaps = [new Lightmap { Color = baked }];
        (_ground.Mesh = Primitives.Plane.Copy()).SetUvs2(Primitives.Plane.Uvs);
        _ground.LightmapIndex = 0;

        var picture = Engine.Capture();

        picture[250, 90].ShouldBe(new Color(1, 0.5f, 0));
        // Black although the ambient light is still on: the lightmap takes its place on this
        // renderer.
        picture[50, 90].ShouldBe(Color.Black);
        // Without mixed lighting the map is ignored, and both halves look alike.
        Drawing.Settings.MixedLighting = false;
        var unmixed = Engine.Capture();
        unmixed[250, 90].ShouldBe(unmixed[50, 90]);
        Assert.False(unmixed[250, 90].IsNear(new Color(1, 0.5f, 0)));
        Drawing.Settings.MixedLighting = true;

        var direction = Atmosphere.Current.Lightmaps[0].Direction = new Texture2D(1, 1);
        Atmosphere.Current.DirectionalLightmaps = true;
        // The green channel is the upward part of the direction, with 1 for straight up and 0 for
        // straight down. Light from above gives the ground the full baked colour, and light from
        // below gives it none.
        Assert.All([(1f, new Color(1, 0.5f, 0)), (0f, Color.Black)], ((float Upward, Color Seen) light) =>
        {
            direction.SetPixel(0, 0, new Color(0.5f, light.Upward, 0.5f));
            // The map has been drawn by the second round, so the changed pixel has to be applied
            // before the capture.
            direction.Apply();
            Engine.Capture()[250, 90].ShouldBe(light.Seen);
        });
    }
}
