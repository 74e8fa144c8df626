using System.Diagnostics;
using Waystone.Client.Rendering.Capture;
using Waystone.Client.Rendering.DepthOfField;
using Waystone.Client.Rendering.ProjectedShadow;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;

namespace Waystone.Bench.Post;

/// <summary>
/// What the camera's own effects cost against a copy of the picture: the depth of field with the hero kept sharp, the hero's
/// projected shadow from a camera of its own, and a capture of the screen blurred for a dialog's backdrop.
/// </summary>
internal sealed class CameraEffectCosts : IPostMeasurement
{
    private const int Captures = 9;

    // Alone on the camera, as the features are measured.
    public void Measure(PostScene scene, Action<string, double> report) => scene.Alone([], () => MeasureAlone(scene, report));

    private static void MeasureAlone(PostScene scene, Action<string, double> report)
    {
        var hero = scene.Game.Read<SceneObject>("actors.hero.avatar.Owner");

        var depth = scene.Camera.Owner.AddComponent<DepthFieldManager>();
        var sharp = hero.AddComponent<DepthObject>();
        var eye = new SceneObject("hero's shadow camera").AddComponent<Camera>();
        (eye.Orthographic, eye.OrthographicSize, eye.Near, eye.Far, eye.Enabled, eye.DrawsShadows) = (true, 1.2f, 0.1f, 8, false, false);
        (eye.Clear, eye.Background, eye.CullingMask, eye.PostProcessing) = (ClearMode.Color, Color.Clear, LayerMask.Of(hero.Layer), false);
        eye.ReplacementShader = Shader.Find("Rendering/LightShadowCaster");
        var shadow = eye.Owner.AddComponent<LightShadowMap>();
        shadow.m_Camera = eye;
        // Where the sun would be, above and before the hero's right.
        eye.Transform.Position = hero.Transform.Position + new Vector3(1.5f, 3.5f, -2.5f);
        eye.Transform.LookAt(hero.Transform.Position + new Vector3(0, 1, 0));

        Action Only(bool blurring = false, bool shading = false) => () =>
        {
            depth.Enabled = blurring;
            if (shading && shadow.m_Render.Count == 0)
            {
                shadow.SetRender(hero, 512);
            }
            else if (!shading && shadow.m_Render.Count > 0)
            {
                shadow.DestorySelf();
            }
        };
        var costs = scene.FrameCosts([Only(), Only(blurring: true), Only(shading: true)]);
        var (none, copied) = (costs[0].Ms, scene.CopyMs);
        report("dof_vs_copy", (costs[1].Ms - none) / copied);
        report("projected_shadow_vs_copy", (costs[2].Ms - none) / copied);
        var bytes = Math.Max(costs[1].Bytes, costs[2].Bytes) - costs[0].Bytes;
        report("effects_bytes_per_frame", bytes);
        scene.BytesPerFrame += bytes;
        Only()();

        var captureBlur = CaptureAndBlurMs(scene);
        report("capture_blur_ms", captureBlur);
        report("capture_blur_vs_copy", captureBlur / copied);

        foreach (var made in new EngineObject[] { depth, sharp, shadow, eye.Owner })
        {
            made.DestroyNow();
        }
    }

    // What a script's blurred capture takes once the frame is drawn: the blur at half size and the texture that holds it, until
    // the rasteriser has drawn it all.
    private static double CaptureAndBlurMs(PostScene scene)
    {
        var times = new List<double>();
        var device = RenderSystem.Current.Device!;
        for (var i = 0; i < Captures; i++)
        {
            scene.Game.Step();
            // The rasteriser may still be drawing the frame, which the capture must not be charged with.
            Drawing.Capture();
            var start = Stopwatch.GetTimestamp();
            var picture = CScreenShot.CaptureBlurred();
            using (device.Access())
            {
                device.Finish();
            }
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            picture.DestroyNow();
        }
        return times.Order().ElementAt(times.Count / 2);
    }
}
