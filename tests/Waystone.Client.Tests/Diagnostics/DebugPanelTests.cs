/*
 * Tests the debugging aids and camera components in a bare engine, without a game script.
 * Components are put on scene objects, the engine is stepped and the test reads back fields,
 * positions or captured pixels. The safe-area tests find the black bar by scanning the picture
 * against a white background.
 */
using Waystone.Client.Cameras;
using Waystone.Client.Diagnostics;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Text;

namespace Waystone.Client.Tests.Diagnostics;

public sealed class DebugPanelTests : IDisposable
{
    /// <summary>
    /// The expected bar positions below are worked out for this screen size.
    /// </summary>
    private readonly TestEngine _engine = new(options => options with { ScreenWidth = 1920, ScreenHeight = 1080 });

    public void Dispose() => _engine.Dispose();

    // Scenes that carry these set their fields by order as well as by name.
    [Theory]
    [InlineData(typeof(CameraFollow), "target collisionLayers targetOffset distance minDistance maxDistance originRotation zoomSmoothing _wanted_distance _rotation _t")]
    [InlineData(typeof(ExampleCameraShow), "fps f_Fps f_UpdateInterval f_LastInterval i_Frames")]
    public void The_scene_components_declare_their_fields_in_order(Type type, string fields)
    {
        const System.Reflection.BindingFlags Declared = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly;
        // Metadata tokens follow the order of declaration. Only the names listed are compared, so
        // other fields may stand between them, but a missing, renamed or moved one fails.
        var declared = type.GetFields(Declared).OrderBy(field => field.MetadataToken).Select(field => field.Name);
        Assert.Equal(fields.Split(' '), declared.Where(fields.Split(' ').Contains));
    }

    [Fact]
    public void The_safe_area_bar_stands_at_the_edge_that_its_orientation_names_and_is_replaced_only_when_asked()
    {
        Spawn(new SceneObject("light").AddComponent<Camera>(), Color.White);
        CSimulationSafeArea.Open(90, ScreenOrientation.LandscapeLeft, overwrite: false);
        var picture = _engine.Capture();
        // The bar is half the given size wide and twice as high, centred on the edge: 90 gives 45
        // x 180, starting at (1080 - 180) / 2 = 450.
        Assert.Equal(new Rect(0, 450, 45, 180), DarkArea(picture));

        CSimulationSafeArea.Open(120, ScreenOrientation.LandscapeRight, overwrite: false);
        // Without overwrite the second call leaves the first bar as it is, size and side included.
        Assert.Equal(new Rect(0, 450, 45, 180), DarkArea(_engine.Capture()));
        CSimulationSafeArea.Open(120, ScreenOrientation.LandscapeRight, overwrite: true);
        _engine.Step();
        Assert.Equal(new Rect(1920 - 60, 420, 60, 240), DarkArea(_engine.Capture()));

        CSimulationSafeArea.Open(90, ScreenOrientation.Portrait, overwrite: true);
        _engine.Step();
        // In portrait the object exists but draws no bar.
        Assert.NotNull(SceneObject.Find(CSimulationSafeArea.ObjectName));
        Assert.Null(DarkArea(_engine.Capture()));
        CSimulationSafeArea.Close();
        _engine.Step();
        Assert.Null(SceneObject.Find(CSimulationSafeArea.ObjectName));
    }

    /// <summary>
    /// Whole turns come off before the limits apply: -400 becomes -40 and 370 becomes 10, while 100
    /// is within a turn and is cut to 90.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(370f, 10f)]
    [InlineData(45f, 45f)]
    [InlineData(100f, 90f)]
    public void Angles_come_within_a_turn_and_then_the_limits(float angle, float clamped) =>
        Assert.Equal(clamped, DravikCamera.ClampAngle(angle, -90, 90), 0.001f);

    /// <summary>
    /// Pitches of -20 and 340 are the same rotation, so the downward case checks that the camera
    /// takes up the signed value.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void The_debug_orbit_camera_starts_at_the_pitch_it_was_placed_at_up_or_down(float pitch)
    {
        var pivot = new SceneObject("pivot");
        var owner = new SceneObject("camera");
        owner.Transform.Angles = new Vector3(pitch, 45, 0);
        var camera = owner.AddComponent<DravikCamera>();
        camera.pivot = pivot.Transform;
        _engine.Step();
        Assert.Equal((45f, pitch), (MathF.Round(camera.targetX, 2), MathF.Round(camera.targetY, 2)));
        // The current angles may trail their targets slightly after one frame, hence the looser
        // tolerance.
        Assert.Equal((45f, pitch), (camera.x, camera.y), (first, second) => MathF.Abs(first.Item1 - second.Item1) < 0.1f && MathF.Abs(first.Item2 - second.Item2) < 0.1f);
        // Camera and pivot start at the same point, so the distance of 10 comes from the camera's
        // own placing.
        Assert.Equal(10, Vector3.Distance(owner.Transform.Position, pivot.Transform.Position), 0.05f);
    }

    [Fact]
    public void The_debug_orbit_camera_stays_put_without_a_pivot()
    {
        var owner = new SceneObject("camera");
        owner.Transform.Position = new Vector3(1, 2, 3);
        owner.AddComponent<DravikCamera>();
        _engine.Step(5);
        Assert.Equal(new Vector3(1, 2, 3), owner.Transform.Position);
    }

    [Fact]
    public void The_follow_camera_pulls_in_before_an_obstacle_behind_the_pivot()
    {
        var target = new SceneObject("target");
        // The wall is 0.1 thick and centred 4 behind the target, so its near face is 3.95 away.
        var wall = TestEngine.Spawn("""{ "name": "wall", "position": [0, 0, -4], "components": [{ "type": "BoxCollider", "Size": [10, 10, 0.1] }] }""");
        var follow = new SceneObject("camera").AddComponent<CameraFollow>();
        (follow.target, follow.distance, follow.maxDistance) = (target.Transform, 8, 10);
        // -1 has every bit set and so selects all layers.
        follow.SetCollisionLayers(-1);
        _engine.Step(3);
        // Instead of the wanted 8, the camera stops 0.2 before the near face: 3.95 - 0.2 = 3.75.
        Assert.Equal(4 - 0.05f - 0.2f, Vector3.Distance(follow.Transform.Position, target.Transform.Position), 0.02f);
        wall.Destroy();
    }

    /// <summary>
    /// Green at 55, yellow at 45 and red at 30 frames per second; the orbit camera and the example
    /// component write the same text and colour.
    /// </summary>
    [Theory]
    [InlineData(false, 55, "FPS:55.00", 0, 1, 0)]
    [InlineData(false, 45, "FPS:45.00", 1, 1, 0)]
    [InlineData(false, 30, "FPS:30.00", 1, 0, 0)]
    [InlineData(true, 45, "FPS:45.00", 1, 1, 0)]
    public void The_frame_rate_is_written_into_the_scenes_label_coloured_by_the_rate(
        bool orbitCamera, int framesPerSecond, string text, float red, float green, float blue)
    {
        var label = new SceneObject("fps").AddComponent<UILabel>();
        var owner = new SceneObject("show");
        if (orbitCamera)
        {
            owner.AddComponent<DravikCamera>().fps = label;
        }
        else
        {
            owner.AddComponent<ExampleCameraShow>().fps = label;
        }
        _engine.Clock.Step = 1.0 / framesPerSecond;
        // Two seconds of frames at the chosen rate, enough for the measured value to settle.
        _engine.Step(2 * framesPerSecond);

        Assert.Equal((text, new Color(red, green, blue)), (label.text, label.color));
        // f_Fps is static in both classes, so it is read from the type and not from the component.
        Assert.Equal(framesPerSecond, orbitCamera ? DravikCamera.f_Fps : ExampleCameraShow.f_Fps, 0.01f);
    }

    /// <summary>
    /// Creates nothing: it makes the given camera clear to a plain colour, the white that DarkArea
    /// needs.
    /// </summary>
    private static void Spawn(Camera camera, Color background) => (camera.Clear, camera.Background) = (ClearMode.Color, background);

    // The bounds of the black pixels on the white picture, from the top left.
    private static Rect? DarkArea(Picture picture)
    {
        // Starts with an inverted box that the first dark pixel collapses onto itself; a right
        // edge still at -1 means that none was found.
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                // Picture rows count from the bottom, so y is flipped to measure from the top.
                if (picture[x, picture.Height - 1 - y].R < 40)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }
        // Both edges are inclusive, hence the + 1: columns 0 to 44 are 45 wide.
        return right < 0 ? null : new Rect(left, top, right - left + 1, bottom - top + 1);
    }
}
