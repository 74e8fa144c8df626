using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>The effect camera's cheaper motion blur: a reduced-size blur along the camera's motion, laid over the picture.</summary>
public sealed class MobileMotionBlurFeature : RenderFeature
{
    public MobileCameraMotionBlurSettings settings = new();

    private MobileMotionBlurPass? pass;

    public enum SampleType
    {
        Six = 6,
        Eight = 8,
        Ten = 10,
    }

    protected override void Create() => pass = new MobileMotionBlurPass(
        settings.Event, settings.blitMaterial, settings.Distance, settings.FastFilter, (int)settings.SampleCount, Name);

    protected override void AddPasses(CameraFrame frame)
    {
        var camera = frame.Camera;
        pass!.Setup(RenderTarget.Camera, camera.Projection, camera.View);
        frame.Enqueue(pass);
    }

    /// <summary>Copied by the pass at creation.</summary>
    [Authored]
    public sealed class MobileCameraMotionBlurSettings
    {
        public int Event = PassEvent.AfterTransparents;

        /// <summary>Kept for content; the pass blurs the camera tagged "Water" whatever this says.</summary>
        public string cameratag = CameraTags.Effects;

        /// <summary>From 0, the whole way that a pixel moved, to 1, none of it.</summary>
        public float Distance;

        /// <summary>How many times smaller than the screen the blur works. Below 1 counts as 1.</summary>
        public int FastFilter = 4;

        public SampleType SampleCount = SampleType.Six;

        public Material? blitMaterial;
    }
}
