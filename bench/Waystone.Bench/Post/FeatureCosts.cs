using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Bench.Post;

/// <summary>
/// What each image feature adds to a frame, in copies of the picture; and the frame rate and allocations with all of them on.
/// </summary>
internal sealed class FeatureCosts : IPostMeasurement
{
    public void Measure(PostScene scene, Action<string, double> report)
    {
        var renderer = scene.Renderer;
        // What the vale shows as it ships: its layers, grab and water's reflection beside the bloom and the mist's fog.
        var asShipped = renderer.Features.Where(feature => feature.Active).ToList();
        var copy = new PictureCopy { Active = false };
        renderer.Features.Add(copy);
        (string Name, RenderFeature Feature)[] measured =
        [
            ("bloom", new BloomTest { settings = { shader = Shader.Find("PostEffect/BloomTest") } }),
            ("dual_bloom", renderer.Find<VeryGoodBloom>()!),
            ("kawase_blur", renderer.Find<KavasBlurFeature>()!),
            ("radial_blur", renderer.Find<RadiusBlurFeature>()!),
            ("fog", renderer.Find<ScenceFog>()!),
            ("motion_blur", renderer.Find<MotionBlurRenderFeature>()!),
            ("underwater", Underwater(renderer)),
        ];
        renderer.Features.AddRange(measured.Select(each => each.Feature).Where(feature => !renderer.Features.Contains(feature)));
        var fog = (ScenceFog)measured[4].Feature;
        fog.settings.DistanceFog = fog.settings.DistanceFog with { enabled = true, endDistance = 300 };
        renderer.MarkDirty();
        Action Only(params RenderFeature[] on) => () => renderer.Features.ForEach(feature => feature.Active = on.Contains(feature));

        // The camera sways, so that the motion blur has motion to follow.
        var sway = 0;
        Action<Camera> swaying = camera => camera.Transform.Rotation *= Quaternion.CreateFromYawPitchRoll(MathF.Sin(sway++ * 0.3f) * 0.004f, 0, 0);
        scene.Camera.BeforeCulling += swaying;

        // Each feature alone on the camera, against none at all.
        var costs = scene.FrameCosts([Only(), Only(copy), .. measured.Select(each => Only(each.Feature))]);
        var (none, copied) = (costs[0].Ms, (costs[1].Ms - costs[0].Ms) / PictureCopy.Copies);
        scene.CopyMs = copied;
        report("copy_ms", copied);
        report("none_ms", none);
        for (var i = 0; i < measured.Length; i++)
        {
            report($"{measured[i].Name}_vs_copy", (costs[i + 2].Ms - none) / copied);
        }

        // The vale with every feature that the sample ships switched on: as it ships, with the bloom and the fog, and the blur that
        // its settings switch on; then with every image feature (the threshold bloom is not one of its renderer's); against none.
        RenderFeature[] shipped =
            [.. asShipped.Union(measured.Where(each => each.Name is "dual_bloom" or "fog" or "kawase_blur").Select(each => each.Feature))];
        RenderFeature[] every = [.. shipped.Union(measured.Select(each => each.Feature).Where(feature => feature is not BloomTest))];
        var totals = scene.FrameCosts([Only(), Only(shipped), Only(every)]);
        scene.BytesPerFrame += totals[2].Bytes;
        report("all_fps", 1000 / totals[1].Ms);
        report("every_feature_fps", 1000 / totals[2].Ms);
        scene.Camera.BeforeCulling -= swaying;
        // The groups after this one find the vale as it ships.
        Only([.. asShipped])();
        renderer.MarkDirty();
    }

    // The content's underwater feature only loads its material at its first creation.
    private static LG Underwater(RendererData renderer)
    {
        var underwater = renderer.Find<LG>()!;
        underwater.mysetting.mat ??= Engine.Assets.Resources.Load<Material>("UnderWaterPostMat");
        return underwater;
    }
}
