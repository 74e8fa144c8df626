using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class MotionBlurTests
{
    [Theory]
    [InlineData("camera", "MainCamera")]
    [InlineData("mobile", "Water")]
    public void Still_cameras_show_the_picture_as_it_is_and_a_moving_one_is_smeared(string kind, string tag)
    {
        using var engine = StartWithPattern();
        RenderFeature Made() => kind == "camera"
            ? new MotionBlurRenderFeature { settings = { blurStrength = -1 } }
            : new MobileMotionBlurFeature { settings = { FastFilter = 2, blitMaterial = new(Shader.Find("PostEffect/MobileMotionBlur")) } };
        // The camera blur keeps the last frame of each camera: its cameras share one renderer, and each is measured against its
        // own last frame, not another's. The effect camera's blur serves one camera, and each has its own.
        var shared = new RendererData { Features = [Made()] };
        RendererData Data() => kind == "camera" ? shared : new RendererData { Features = [Made()] };
        var stills = new[] { new Vector3(0, 0, 0), new Vector3(0.5f, 0.3f, -1) }
            .Select(at => (Blurred: Watching(Data(), tag, at), Plain: Watching(null, tag, at))).ToList();
        var moving = (Blurred: Watching(Data(), tag), Plain: Watching(null, tag));
        Drawing.Trace = [];

        var inverses = new List<Matrix4x4>();
        for (var frame = 0; frame < 4; frame++)
        {
            moving.Blurred.Transform.Position = moving.Plain.Transform.Position = new Vector3(frame * 0.4f, 0, 0);
            engine.Step();
            Assert.All(stills, still => Assert.Equal(0, still.Blurred.Read().CountChanged(still.Plain.Read(), tolerance: 1)));
            Matrix4x4.Invert(moving.Blurred.View * moving.Blurred.Projection, out var inverse);
            inverses.Add(inverse);
        }

        Assert.True(moving.Blurred.Read().CountChanged(moving.Plain.Read()) > 100);
        if (kind == "camera")
        {
            // The still cameras, and the moving one in its first frame, draw as they are and so spend no blur at all.
            Assert.Equal(3, Drawing.Trace.Count(line => line.StartsWith("draw PostEffect/Myrtan/MotionBlur", StringComparison.Ordinal)));
            // The moving camera's two inverse view-projections are left for every shader to read.
            Assert.Equal(inverses[^1], Drawing.Globals.GetMatrix("_InverseVPMatrix"));
            Assert.Equal(inverses[^2], Drawing.Globals.GetMatrix("_PreInverseVPMatrix"));
        }
        if (kind == "mobile")
        {
            // Only the moving camera blurs, at half the screen's size.
            Assert.Equal(3, Drawing.Trace.Count(line => line == $"temporary _BlurTex {Screen.Width / 2}x{Screen.Height / 2} Rgba8"));
        }
    }
}
