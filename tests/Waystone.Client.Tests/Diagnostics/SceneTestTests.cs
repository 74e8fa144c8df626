/*
 * Drives a small walking scene in a running game: held keys move a role relative to the camera, a
 * JSON tuning file sets the orbit camera, and a button switches the weather emitters. The scene
 * tests start a game, add any colliders, then an object with CharacterController and SceneTest,
 * and step a few frames before looking, so that the role can settle and the camera be set up. A
 * tuning file has to be written before SceneTest is added. The direction mapping and the sample's
 * tuning are checked directly, without such an object.
 */
using Waystone.Client.Cameras;
using Waystone.Client.Diagnostics.SceneTesting;
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Engine.Loop;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

public class SceneTestTests
{
    /// <summary>
    /// Worked out anew at each use, so it follows the data folder of the running game; the tests
    /// read it only after starting one.
    /// </summary>
    private static string TuningFile => Path.Combine(Application.DataFolder, CameraTuning.RelativePath);

    /// <summary>
    /// Only the signs of the offset count. With forward along +x and right along -z, (0.5, 0.5)
    /// gives (1, 0, -1): the new x has the sign of z, the new z the opposite sign of x. A diagonal
    /// is not normalised. Codes 1 to 3 lie ahead, 4 and 5 sideways, 6 to 8 behind.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 2, 1, -1)]
    [InlineData(0, 0.5f, 1, 1, 0)]
    [InlineData(-0.5f, 0.5f, 3, 1, 1)]
    [InlineData(0.5f, 0, 4, 0, -1)]
    [InlineData(-0.5f, 0, 5, 0, 1)]
    [InlineData(0.5f, -0.5f, 6, -1, -1)]
    [InlineData(-0.5f, -0.5f, 7, -1, 1)]
    [InlineData(0, -0.5f, 8, -1, 0)]
    public void An_offset_in_the_cameras_space_becomes_one_of_eight_directions_of_its_view(float x, float z, int code, float alongX, float alongZ)
    {
        using var engine = new TestEngine();
        // Turned to look along +x, so that its right is -z.
        var camera = new SceneObject("camera") { Transform = { Angles = new Vector3(0, 90, 0) } }.Transform;

        var direction = MyRoleCtrl.DirectionGridCamera(camera, out var found, x, 0, z);

        Assert.Equal(code, found);
        Assert.Equal(new Vector3(alongX, 0, alongZ), direction, (expected, actual) => Vector3.Distance(expected, actual) < 1e-4f);
    }

    [Fact]
    public void Held_keys_walk_the_role_over_the_ground_the_tuning_places_the_camera_and_a_button_switches_the_weather()
    {
        using var game = TestGame.Start(new GameSetup("function main() end") { Size = (640, 360) });
        Directory.CreateDirectory(Path.GetDirectoryName(TuningFile)!);
        // A number written as text, "8", still counts; "low" is no number, so that angle keeps its
        // default and is the one value warned about.
        File.WriteAllText(TuningFile, """{ "广角角度": 50, "最大距离": "8", "最小距离": 3, "相机角度垂直": 30, "最小旋转角度": "low" }""");
        var ground = new SceneObject("ground") { Layer = Layers.NumberOf("Map") };
        // The box is 2 high around height 0, so its top is at 1, where the role that starts at 5
        // has to come to rest.
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 2, 400);
        var weather = Weather();
        var rig = new SceneObject("SceneTest") { Transform = { Position = new Vector3(0, 5, 0) } };
        rig.AddComponent<CharacterController>();
        rig.AddComponent<SceneTest>();
        game.Step(3);

        var camera = Camera.Main!;
        var orbit = camera.Owner.GetComponent<OrbitCameraBase>()!;
        Assert.Equal(("MyCamCtrl", 50f, 8f, 3f, 30f), (camera.Owner.Name, camera.FieldOfView, orbit.maxDistance, orbit.minDistance, orbit.originRotation.Y));
        Assert.Equal(new OrbitCameraParam().minAngle, orbit.minAngle);
        Assert.Single(game.Log.Warnings, line => line.Contains("最小旋转角度", StringComparison.Ordinal));
        Assert.Equal(1, rig.Transform.Position.Y, 0.001f);

        // W and D: forward and to the right of the camera, which looks along +z.
        var start = rig.Transform.Position;
        game.HoldKey(Key.W);
        game.HoldKey(Key.D);
        game.Step(10);
        // Read before the keys are released; 2 is ahead and to the right, as in the table of the
        // first test.
        Assert.Equal(2, MyCamCtrl.DirectionCode());
        game.ReleaseKey(Key.W);
        game.ReleaseKey(Key.D);
        var moved = rig.Transform.Position - start;
        Assert.True(moved.X > 1 && moved.Z > 0.5f && Math.Abs(moved.Y) < 0.001f, $"{moved}");

        game.Click(new Vector2(35, 360 - 155));
        game.Step();
        // The order is that of Emitters, so after the click snow alone may be on.
        Assert.Equal([false, true, false, false, false], Emitters(weather).Select(emitter => emitter.Active));
    }

    [Fact]
    public void Without_ground_or_a_tuning_file_the_role_stands_at_its_height_and_the_missing_file_is_told_once()
    {
        using var game = TestGame.Start(new GameSetup("function main() end"));
        // A precondition: with a file there, the warning expected below would not come.
        Assert.False(File.Exists(TuningFile));
        var rig = new SceneObject("SceneTest");
        rig.AddComponent<CharacterController>();
        rig.AddComponent<SceneTest>();
        game.Step(2);
        Assert.Equal(MyRoleCtrl.NoGroundHeight, rig.Transform.Position.Y, 0.001f);

        game.HoldKey(Key.S);
        game.Step(30);
        Assert.True(rig.Transform.Position.Z < -5, $"{rig.Transform.Position}");
        // By now 32 frames have run, so a warning repeated in each frame would fail here.
        Assert.Single(game.Log.Warnings, line => line.Contains("camera tuning", StringComparison.Ordinal));
        Assert.Equal(new OrbitCameraParam().maxDistance, Camera.Main!.Owner.GetComponent<OrbitCameraBase>()!.distance, 0.5f);
    }

    [Fact]
    public void The_samples_tuning_file_sets_every_value_of_the_camera()
    {
        using var game = TestGame.Start(new GameSetup("function main() end"));
        var tuning = CameraTuning.Read(Repository.PathOf("sample/scene-test/CameraConfig.json"));

        string[] names =
        [
            CameraTuning.FieldOfView, CameraTuning.Near, CameraTuning.Far, CameraTuning.OffsetSideways, CameraTuning.OffsetUp,
            CameraTuning.Yaw, CameraTuning.Pitch, CameraTuning.ReturnSmoothing, CameraTuning.MinDistance, CameraTuning.MaxDistance,
            CameraTuning.MinAngle, CameraTuning.MaxAngle,
        ];
        // Both sides are sorted and compared whole, so a missing name fails as much as an unknown
        // one.
        Assert.Equal(names.Order(), tuning.Values.Keys.Order());
        Assert.Empty(game.Log.Warnings);
    }

    [Fact]
    public void A_wall_stops_the_role_and_a_wall_met_at_an_angle_slides_it_along()
    {
        using var game = TestGame.Start(new GameSetup("function main() end"));
        var ground = new SceneObject("ground") { Layer = Layers.NumberOf("Map"), Transform = { Position = new Vector3(0, -1, 0) } };
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 2, 400);
        // One unit thick around 6.5, the wall has its near face at z = 6; the ground's top is at
        // height 0.
        var wall = new SceneObject("wall") { Transform = { Position = new Vector3(0, 1, 6.5f) } };
        wall.AddComponent<BoxCollider>().Size = new Vector3(400, 6, 1);
        var rig = new SceneObject("SceneTest");
        rig.AddComponent<CharacterController>();
        rig.AddComponent<SceneTest>();
        game.Step(3);

        game.HoldKey(Key.W);
        game.Step(40);
        // The role's centre stops short of the face at 6 by 0.5 and the skin.
        Assert.Equal(6 - 0.5f - CharacterController.Skin, rig.Transform.Position.Z, 0.01f);
        // W is still held, so the role now pushes diagonally into the wall: x must grow while z
        // stays where it was.
        game.HoldKey(Key.D);
        game.Step(10);
        Assert.True(rig.Transform.Position.X > 3, $"{rig.Transform.Position}");
        Assert.Equal(6 - 0.5f - CharacterController.Skin, rig.Transform.Position.Z, 0.01f);
    }

    /// <summary>
    /// Gives each kind of weather an object of its own, so that a switch can be told from their
    /// Active flags.
    /// </summary>
    private static RainSnowCtrl Weather()
    {
        var owner = new SceneObject("weather");
        var weather = owner.AddComponent<RainSnowCtrl>();
        (weather.RainParticle, weather.SnowParticle, weather.SakuraParticle, weather.ShaBaoParticle, weather.YunShiParticle) =
            (new SceneObject("rain"), new SceneObject("snow"), new SceneObject("sakura"), new SceneObject("sand"), new SceneObject("meteors"));
        return weather;
    }

    private static SceneObject[] Emitters(RainSnowCtrl weather) =>
        [weather.RainParticle!, weather.SnowParticle!, weather.SakuraParticle!, weather.ShaBaoParticle!, weather.YunShiParticle!];
}
