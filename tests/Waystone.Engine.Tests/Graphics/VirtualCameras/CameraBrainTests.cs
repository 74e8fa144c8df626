/*
 * A director's camera track drives a real camera through its CameraBrain, and the camera's pose
 * and field of view are checked at chosen times. Two virtual cameras serve as shots, the first
 * entered by a cut and the second by a blend. The director has no effect on the camera until the
 * track is bound to the brain and played. Each seek is followed by a step, since the pose is read
 * after a frame has run.
 */
using Waystone.Engine.Maths;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.VirtualCameras;
using Waystone.Engine.Sequencing;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics.VirtualCameras;

public sealed class CameraBrainTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_camera_track_cuts_and_blends_shots_and_hands_the_view_back_where_it_was()
    {
        var main = TestEngine.Spawn("""{ "name": "main", "position": [0, 5, -10], "components": [{ "type": "Camera", "FieldOfView": 50 }, { "type": "CameraBrain" }] }""");
        var cutscene = TestEngine.Spawn("""
            { "components": [{ "type": "Director", "PlaysOnLoad": false, "Sequence": { "Tracks": [{ "type": "CameraTrack", "Name": "cam", "Clips": [
                { "Start": 0, "Duration": 1, "Setting": { "type": "CameraShot", "Camera": "#a" } },
                { "Start": 1, "Duration": 1, "BlendIn": 0.5, "Setting": { "type": "CameraShot", "Camera": "#b" } }] }] } }],
              "children": [
                { "name": "a", "position": [10, 0, 0], "components": [{ "type": "VirtualCamera", "FieldOfView": 30 }] },
                { "name": "b", "position": [20, 0, 0], "components": [{ "type": "VirtualCamera", "FieldOfView": 70 }] },
                { "name": "target", "position": [20, 0, 10] }] }
            """);
        var director = cutscene.GetComponent<Director>()!;
        var camera = main.GetComponent<Camera>()!;
        var (b, target) = (cutscene.Transform.Find("b")!.Owner.GetComponent<VirtualCamera>()!, cutscene.Transform.Find("target")!);
        b.LookAt = target;
        _engine.Step();
        Assert.Equal((new Vector3(0, 5, -10), 50f), (main.Transform.Position, camera.FieldOfView));

        director.SetBinding(director.Outputs[0].Track, main.GetComponent<CameraBrain>());
        director.Play();
        _engine.Step();
        Assert.Equal((new Vector3(10, 0, 0), 30f), (main.Transform.Position, camera.FieldOfView));

        // Half way into its blend, the second shot shares the view with the camera's own pose, since the first has been cut.
        director.Seek(1.25 - 1 / 30.0);
        _engine.Step();
        Assert.Equal(10, main.Transform.Position.X, 0.01f);
        Assert.Equal(60, camera.FieldOfView, 0.01f);

        director.Seek(1.9);
        _engine.Step();
        // The blend is over, and the target lies straight ahead of the second camera, at the same
        // x and y.
        Assert.True(Vector3.Distance(Vector3.Forward, main.Transform.Rotation * Vector3.Forward) < 0.01f);

        director.Stop();
        _engine.Step();
        Assert.Equal((new Vector3(0, 5, -10), Quaternion.Identity, 50f), (main.Transform.Position, main.Transform.Rotation, camera.FieldOfView));
        Assert.False(main.GetComponent<CameraBrain>()!.IsLive);
    }
}
