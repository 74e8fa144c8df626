/*
 * Times ray casts against two grounds of the same extent but different triangle counts, to show
 * how the cost of a ray grows with the mesh. Each ground has a layer of its own, so the mask given
 * to a cast picks the ground although both stand in one scene. Every round scatters new rays and
 * casts the same set at both.
 */
using System.Diagnostics;
using Waystone.Engine.Maths;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Bench;

internal sealed class RaysBenchmark() : Benchmark("rays", "Casts scattered ground and tap rays at hills of 5,000 and of 500,000 triangles.")
{
    private const float Size = 500;
    private const int RaysPerRound = 200_000;
    private const int Rounds = 25;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var engine = new TestEngine();
        var (small, _) = PlaceGround(cells: 50, Layers.Default);
        var (large, indexTime) = PlaceGround(cells: 500, Layers.UI);

        var rays = new Ray[RaysPerRound];
        // The times keep the fastest round, which other load on the machine disturbs least; the
        // bytes are summed.
        var (smallTime, largeTime, bytes) = (double.MaxValue, double.MaxValue, 0L);
        for (var round = 0; round < Rounds; round++)
        {
            Scatter(rays);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            smallTime = Math.Min(smallTime, NanosecondsPerRay(rays, small));
            largeTime = Math.Min(largeTime, NanosecondsPerRay(rays, large));

            // The first round settles the new colliders.
            bytes += round == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        Report("ns_on_5000", smallTime);
        Report("ns_on_500000", largeTime);
        Report("growth", largeTime / smallTime);
        // Two grounds, 200,000 rays and the 24 rounds after the first make 9,600,000 casts.
        Report("bytes_per_ray", bytes / (2.0 * RaysPerRound * (Rounds - 1)));
        Report("index_500000_ms", indexTime.TotalMilliseconds);
    }

    /// <summary>
    /// The mesh is built before the clock starts, so the time covers only attaching the collider.
    /// </summary>
    private static (LayerMask Layer, TimeSpan IndexTime) PlaceGround(int cells, int layer)
    {
        var mesh = Hills.Build(cells, Size);
        var began = Stopwatch.GetTimestamp();
        new SceneObject { Layer = layer }.Attach(new MeshCollider { Mesh = mesh });
        return (LayerMask.Of(layer), Stopwatch.GetElapsedTime(began));
    }

    /// <summary>Every other ray goes straight down, the rest slant as from a camera. No ray lies near the one before.</summary>
    private static void Scatter(Ray[] rays)
    {
        for (var index = 0; index < rays.Length; index++)
        {
            var target = new Vector3(Chance.Between(20, Size - 20), 5, Chance.Between(20, Size - 20));
            // Both kinds pass through the target at height 5: the vertical ones start at 405, the
            // slanted ones at 20. The margin of 20 around the targets keeps the slanted origins
            // within the extent too.
            var offset = index % 2 == 0 ? Vector3.Up * 400 : new Vector3(Chance.Between(-20, 20), 15, Chance.Between(-20, 20));
            rays[index] = new Ray(target + offset, -offset);
        }
    }

    private static double NanosecondsPerRay(Ray[] rays, LayerMask layer)
    {
        var began = Stopwatch.GetTimestamp();
        foreach (var ray in rays)
        {
            // A miss ends the run, since its time would not be that of a hit.
            if (!Rays.Cast(ray, 500, layer, out _))
            {
                throw new InvalidDataException($"The ray from {ray.Origin} along {ray.Direction} fell through the ground.");
            }
        }
        return Stopwatch.GetElapsedTime(began).TotalNanoseconds / rays.Length;
    }
}
