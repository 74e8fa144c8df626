using System.Diagnostics;
using Waystone.Client.Rendering.Grab;
using Waystone.Client.Rendering.OffscreenParticles;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Bench.Post;

/// <summary>
/// The figures of the grab and the off-screen particles, measured on a camera of a running engine: what each adds to a frame against
/// what one full-size copy of the picture adds, and 20 overlapping full-screen particle layers off screen against the same at full size.
/// </summary>
internal static class LayerFigures
{
    private const int ParticleLayers = 20;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Comparing = TimeSpan.FromSeconds(12);
    private static readonly int FullLayer = Layers.NumberOf("Hide"), OffScreenLayer = Layers.NumberOf("HeadHide");

    /// <param name="camera">Draws into a texture of its own; it is given renderer data of each kind in turn, and then its own again.</param>
    public static void Report(SteppedRun engine, Camera camera, Action<string, double> report)
    {
        var (ownData, ownMask) = (camera.RendererData, camera.CullingMask);
        var distance = camera.Near + 1;
        var view = camera.Transform;
        var distortion = new Material(Shader.Find("Effects/Distortion"));
        var shown = new List<SceneObject> { Quad(view, distortion, distance, Layers.Default, 0.5f) };
        for (var layer = 0; layer < ParticleLayers; layer++)
        {
            var near = distance + layer * 0.01f;
            shown.Add(Quad(view, Particles("Particles/Alpha Blended"), near, FullLayer, 3));
            shown.Add(Quad(view, Particles("Particles/OffScreen Alpha Blended"), near, OffScreenLayer, 3));
        }

        var withoutParticles = ownMask & ~LayerMask.Of(FullLayer) & ~LayerMask.Of(OffScreenLayer);
        var kinds = new (RendererData? Data, LayerMask Mask)[]
        {
            (new RendererData(), withoutParticles),
            (new RendererData { Features = [new PictureCopyFeature()] }, withoutParticles),
            (new RendererData { Features = [new GrabFeature { settings = { passEvent = PassEvent.AfterTransparents, shaderTagIdList = ["Grab"] } }] }, withoutParticles),
            (new RendererData(), withoutParticles | LayerMask.Of(FullLayer)),
            (new RendererData
            {
                Features =
                [
                    new OffScreenParticleFeature { passSettings = { renderPassEvent = PassEvent.AfterTransparents, LayerMask = LayerMask.Of(OffScreenLayer), downsampling = 1 } },
                    new OffScreenMergeFeature(),
                ],
            }, withoutParticles | LayerMask.Of(OffScreenLayer)),
        };

        // Kind by kind in turn, frame by frame, so that all meet the same load on the machine.
        var times = kinds.Select(_ => new List<double>()).ToArray();
        for (var (clock, measured) = (Stopwatch.StartNew(), false); clock.Elapsed < WarmUp + Comparing;)
        {
            measured |= clock.Elapsed > WarmUp;
            for (var kind = 0; kind < kinds.Length; kind++)
            {
                (camera.RendererData, camera.CullingMask) = kinds[kind];
                engine.Step();
                var start = Stopwatch.GetTimestamp();
                engine.Step();
                // Reading the picture back waits for the rasteriser to finish it; that costs every kind the same.
                camera.Target!.Read();
                if (measured)
                {
                    times[kind].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
            }
        }
        var median = times.Select(Median).ToArray();
        var (none, copy, grab, full, offScreen) = (median[0], median[1], median[2], median[3], median[4]);
        report("copy_ms", copy - none);
        report("grab_vs_copy", (grab - none) / (copy - none));
        report("lowres_particles_vs_full", (offScreen - none) / (full - none));

        (camera.RendererData, camera.CullingMask) = (ownData, ownMask);
        foreach (var made in shown)
        {
            made.DestroyNow();
        }
        foreach (var (data, _) in kinds)
        {
            data?.DestroyNow();
        }
    }

    private static double Median(List<double> values) => values.Order().ElementAtOrDefault(values.Count / 2);

    private static Material Particles(string shader)
    {
        var material = new Material(Shader.Find(shader));
        material.SetColor("_TintColor", new Color(1, 0.6f, 0.3f, 0.08f));
        return material;
    }

    /// <summary>A square before the camera that covers the share of its view.</summary>
    private static SceneObject Quad(Transform view, Material material, float distance, int layer, float share)
    {
        var camera = view.Owner.GetComponent<Camera>()!;
        var height = 2 * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360) * share;
        var quad = Stage.Show(Primitives.Quad, material, view.Position + view.Forward * distance, height * camera.Aspect);
        quad.Transform.Rotation = view.Rotation;
        quad.Owner.Layer = layer;
        return quad.Owner;
    }
}
