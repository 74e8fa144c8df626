using Waystone.Client.Rendering.Grab;
using Waystone.Client.Rendering.OffscreenParticles;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;

namespace Waystone.Bench.Post;

/// <summary>
/// What the vale's grab adds with a distortion over half the view, against the copy of the picture; and 20 overlapping particle
/// layers over the whole view drawn on the vale's low-resolution particle layer, against the same drawn at full size.
/// </summary>
internal sealed class LayerCosts : IPostMeasurement
{
    private const int ParticleLayers = 20;
    private const string ParticleLayer = "Effect";

    public void Measure(PostScene scene, Action<string, double> report)
    {
        var renderer = scene.Renderer;
        var grab = renderer.Find<GrabFeature>() ?? throw new InvalidDataException("The vale's renderer has no grab.");
        var particles = renderer.Find<OffScreenParticleFeature>() ?? throw new InvalidDataException("The vale's renderer has no particle layer.");
        var merge = renderer.Find<OffScreenMergeFeature>() ?? throw new InvalidDataException("The vale's renderer has no particle merge.");
        var layer = Layers.NumberOf(ParticleLayer);
        if (!particles.passSettings.LayerMask.Contains(layer) || !scene.Camera.CullingMask.Contains(layer))
        {
            throw new InvalidDataException($"The vale's camera and particle layer do not both draw the layer \"{ParticleLayer}\".");
        }
        scene.Alone([grab, particles, merge], () => MeasureAlone(scene, layer, report));
    }

    private static void MeasureAlone(PostScene scene, int layer, Action<string, double> report)
    {
        var camera = scene.Camera;
        var distortion = new[] { Before(camera, new Material(Shader.Find("Effects/Distortion")), 0, Layers.Default, 0.5f) };
        var full = Layered(camera, "Particles/Alpha Blended", layer);
        var reduced = Layered(camera, "Particles/OffScreen Alpha Blended", layer);
        SceneObject[][] shown = [distortion, full, reduced];
        Action Only(SceneObject[]? on = null) => () =>
        {
            foreach (var made in shown.SelectMany(each => each))
            {
                made.Active = on?.Contains(made) == true;
            }
        };

        var costs = scene.FrameCosts([Only(), Only(distortion), Only(full), Only(reduced)]);
        var none = costs[0].Ms;
        report("grab_vs_copy", (costs[1].Ms - none) / scene.CopyMs);
        report("lowres_particles_vs_full", (costs[3].Ms - none) / (costs[2].Ms - none));
        var bytes = costs.Skip(1).Max(cost => cost.Bytes) - costs[0].Bytes;
        report("layers_bytes_per_frame", bytes);
        scene.BytesPerFrame += bytes;

        var materials = shown.SelectMany(each => each).Select(made => made.GetComponent<MeshRenderer>()!.Material).Distinct().ToList();
        foreach (var made in shown.SelectMany(each => each))
        {
            made.DestroyNow();
        }
        materials.ForEach(material => material?.DestroyNow());
    }

    private static SceneObject[] Layered(Camera camera, string shader, int layer)
    {
        var material = new Material(Shader.Find(shader));
        material.SetColor("_TintColor", new Color(1, 0.6f, 0.3f, 0.08f));
        // From the farthest to the nearest, a hundredth apart: each one over the one before, however they are sorted.
        return [.. Enumerable.Range(0, ParticleLayers).Select(each => Before(camera, material, (ParticleLayers - 1 - each) * 0.01f, layer, 3))];
    }

    /// <summary>
    /// A square that the camera carries a unit beyond its near plane, and farther by <paramref name="farther"/>, across the given
    /// share of the view's height: it stays where the camera looks however the camera moves.
    /// </summary>
    private static SceneObject Before(Camera camera, Material material, float farther, int layer, float share)
    {
        var distance = camera.Near + 1 + farther;
        var height = 2 * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360) * share;
        var quad = new SceneObject("post layer").AddComponent<MeshRenderer>();
        (quad.Mesh, quad.Material, quad.Owner.Layer) = (Primitives.Quad, material, layer);
        quad.Transform.SetParent(camera.Transform, keepWorldPlacement: false);
        (quad.Transform.LocalPosition, quad.Transform.LocalRotation) = (new Vector3(0, 0, distance), Quaternion.Identity);
        quad.Transform.LocalScale = new Vector3(height * camera.Aspect, height, 1);
        quad.Owner.Active = false;
        return quad.Owner;
    }
}
