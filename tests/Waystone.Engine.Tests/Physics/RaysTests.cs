/*
 * Casts rays at colliders and compares the hits with worked values, with the height function of a
 * hilly ground, or with colliders that are cast one by one. Casts follow straight after the scene
 * is built or changed, so a new place or shape has to count at once; only the last test lets
 * frames pass. Random scenes and rays draw on the shared _random, so an added or reordered draw
 * changes those that come after it.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Physics;

public sealed class RaysTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// The seed is fixed and xUnit makes a new instance for each case, so a failing case repeats
    /// with the same numbers.
    /// </summary>
    private readonly Random _random = new(3);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0, 0, -5, 0, 0, 1, 4.5f, 0, 0, -1)]
    [InlineData(0, 9, 0, 0, -1, 0, 8, 0, 1, 0)]
    [InlineData(0.3f, -9, 0, 0, 1, 0, 8.1f, 0.6f, -0.8f, 0)]
    [InlineData(5, 0.8f, 0, -1, 0, 0, 4.6f, 0.8f, 0.6f, 0)]
    public void A_capsule_is_met_on_its_side_and_its_caps(
        float x, float y, float z, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        var body = new SceneObject().AddComponent<CharacterController>();
        body.Transform.Position = new Vector3(0, -1, 0);
        // The capsule's centre lands on the origin, its height is 1 * 2 and its radius 1 * 0.5, by
        // the larger of the two side scales. Its caps are centred at y = -0.5 and 0.5. The third
        // ray runs 0.3 beside the axis and meets the lower cap sqrt(0.25 - 0.09) = 0.4 below that
        // centre, at y = -0.9, which is 8.1 from its start at -9.
        body.Transform.LocalScale = new Vector3(0.5f, 2, 0.25f);
        (body.Center, body.Height, body.Radius) = (new Vector3(0, 0.5f, 0), 1, 1);
        var ray = new Ray(new Vector3(x, y, z), new Vector3(dx, dy, dz));

        Assert.False(Rays.Cast(ray, distance - 0.01f, out _));
        Assert.True(Rays.Cast(ray, distance + 0.01f, out var hit));
        Assert.Same(body.Transform, hit.Transform);
        AssertNear(ray.PointAt(distance), hit.Point);
        AssertNear(new Vector3(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void A_turned_flat_box_from_content_is_met_within_its_edges()
    {
        var box = TestEngine.Spawn("""{ "components": [{ "type": "BoxCollider", "Size": [360, 180, 0] }] }""").Transform;
        // 360 by 180 at a scale of 1/360 is 1 by 0.5; the quarter turn puts it into the plane x =
        // 3, with edges at z = ±0.5 and y = ±0.25.
        box.SetLocal(new Vector3(3, 0, 0), Quaternion.FromAngles(0, 90, 0), new Vector3(1 / 360f));

        Assert.True(Rays.Cast(new Ray(new Vector3(0, 0.24f, 0.49f), Vector3.Right), 10, out var hit));
        AssertNear(new Vector3(3, 0.24f, 0.49f), hit.Point);
        AssertNear(Vector3.Left, hit.Normal);
        Assert.False(Rays.Cast(new Ray(new Vector3(0, 0.26f, 0), Vector3.Right), 10, out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10000)]
    public void No_ray_slips_through_the_edges_and_corners_of_hilly_ground(float altitude)
    {
        var ground = new SceneObject().Attach(new MeshCollider { Mesh = Hills.Build(cells: 60, size: 60) });
        ground.Transform.Position = new Vector3(0, altitude, 0);

        for (var cast = 0; cast < 20000; cast++)
        {
            // Whole and half units: the corners, and the middles of the edges and diagonals.
            var (x, z) = (_random.Next(2, 119) / 2f, _random.Next(2, 119) / 2f);
            Assert.True(Rays.Cast(new Ray(new Vector3(x, altitude + 400, z), Vector3.Down), 500, out var hit));
            Assert.Equal(altitude + Hills.HeightAt(x, z), hit.Point.Y, 0.03f);

            // The eye is 60 to 120 above the point and up to 30 aside on each axis, so slanting
            // rays are aimed at the same corners and edges.
            var eye = hit.Point + (Vector3.Up * 90) + Anywhere(30);
            // The way goes one percent beyond the point, since one that ended right on the surface
            // could miss it by rounding.
            Assert.True(Rays.CastBetween(eye, Vector3.Lerp(eye, hit.Point, 1.01f), LayerMask.All, out var seen));
            Assert.True(Vector3.Distance(hit.Point, seen.Point) < 0.01f);
        }
        // From below the ray comes to the backs of the triangles, which do not stop it.
        Assert.False(Rays.Cast(new Ray(new Vector3(9, altitude - 50, 9), Vector3.Up), 500, out _));
    }

    [Fact]
    public void A_mesh_is_met_where_a_box_of_its_shape_is_under_any_stretch_turn_and_mirror()
    {
        var (parent, hits) = (new SceneObject().Transform, 0);
        var owner = new SceneObject("cube", parent);
        owner.AddComponent<MeshRenderer>().Mesh = Primitives.Cube;
        // Both colliders share one owner and so one transform; each is cast by itself, as
        // Rays.Cast would give only the nearer hit.
        var (mesh, box) = (owner.AddComponent<MeshCollider>(), owner.AddComponent<BoxCollider>());
        for (var cast = 0; cast < 500; cast++)
        {
            // An uneven stretch of the parent skews the turned child, and the child's own factors
            // from -3 to 3 include mirroring.
            parent.LocalScale = new Vector3(2) + Anywhere(1);
            owner.Transform.SetLocal(Anywhere(0.5f), Quaternion.FromAngles(Anywhere(180)), Anywhere(3));
            var origin = Anywhere(9);
            var ray = new Ray(origin, Anywhere(1) - origin);

            Assert.Equal(box.Cast(ray, 50, out var expected), mesh.Cast(ray, 50, out var hit));
            AssertNear(expected.Point, hit.Point);
            AssertNear(expected.Normal, hit.Normal);
            Assert.Equal(expected.Distance, hit.Distance, 0.001f);
            // Counts hits on faces turned toward the ray; the lower bound of 200 keeps the test
            // from passing on misses alone.
            hits += Vector3.Dot(hit.Normal, ray.Direction) < 0 ? 1 : 0;
        }
        Assert.InRange(hits, 200, 500);
    }

    [Fact]
    public void Broken_triangles_are_left_out_and_any_number_may_lie_on_one_spot()
    {
        var mesh = new Mesh();
        mesh.SetPositions([Vector3.Zero, Vector3.Forward, Vector3.Right, Vector3.NaN]);
        // In turn: a corner that is NaN, an index past the end, a negative one, a triangle without
        // area, 1000 copies of the sound triangle, and a last index that completes no triangle.
        mesh.SetIndices([0, 1, 3, 0, 1, 9, -1, 1, 2, 0, 0, 0, .. Enumerable.Range(0, 3000).Select(corner => corner % 3), 0]);
        new SceneObject().AddComponent<MeshCollider>().Mesh = mesh;

        Assert.True(Rays.Cast(new Ray(new Vector3(0.2f, 5, 0.2f), Vector3.Down), 9, out var hit));
        Assert.Equal((5, Vector3.Up), (hit.Distance, hit.Normal));
    }

    [Fact]
    public void Rays_from_inside_a_shape_or_without_sound_numbers_meet_nothing()
    {
        new SceneObject().AddComponent<BoxCollider>();
        new SceneObject().AddComponent<CapsuleCollider>();
        // The first ray starts inside the box, the second has no direction, and the rest hold NaN
        // or infinity.
        Ray[] rays =
        [
            new(new Vector3(0, 0.4f, 0), Vector3.Down), new(Vector3.Up * 2, Vector3.Zero), new(Vector3.Up * 2, Vector3.NaN),
            new(new Vector3(float.NaN, 2, 0), Vector3.Down), new(new Vector3(0, float.PositiveInfinity, 0), Vector3.Down),
        ];

        Assert.All(rays, ray => Assert.False(Rays.Cast(ray, float.PositiveInfinity, out _)));
        Assert.False(Rays.Cast(new Ray(Vector3.Up * 2, Vector3.Down), float.NaN, out _));
    }

    [Fact]
    public void Rays_see_every_move_reshaping_switch_and_change_of_layer_at_once()
    {
        var parent = new SceneObject().Transform;
        var colliders = Enumerable.Range(0, 150).Select(_ => Scatter(parent)).ToList();
        var hits = 0;
        for (var round = 0; round < 300; round++)
        {
            Disturb(colliders, parent);
            // Step(0) passes no frame, so in three rounds of four the casts meet the change before
            // any update; the other rounds let 31 frames go by.
            _engine.Step(round % 4 == 0 ? 31 : 0);
            for (var cast = 0; cast < 20; cast++)
            {
                var (ray, layers) = (new Ray(Anywhere(12), Anywhere(1)), new LayerMask(_random.Next(1, 4)));
                // The yardstick: each running collider on the chosen layers is cast by itself, and
                // the hits are sorted by distance.
                var expected = colliders.Where(collider => collider.IsRunning && layers.Contains(collider.Owner.Layer))
                    .Select(collider => collider.Cast(ray, 20, out var own) ? own : default)
                    .Where(own => own.Collider is not null)
                    .OrderBy(own => own.Distance)
                    .ToList();

                Assert.Equal(expected, Rays.CastAll(ray, 20, layers));
                Assert.Equal(expected.Count > 0, Rays.Cast(ray, 20, layers, out var nearest));
                Assert.Equal(expected.FirstOrDefault(), nearest);
                hits += expected.Count;
            }
        }
        Assert.True(hits > 1000, $"Only {hits} hits were compared.");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, found {actual}.");

    /// <summary>
    /// Draws each component between -reach and reach: 0.75 with a reach of 10 gives (1.5 - 1) * 10
    /// = 5.
    /// </summary>
    private Vector3 Anywhere(float reach) =>
        ((new Vector3(_random.NextSingle(), _random.NextSingle(), _random.NextSingle()) * 2) - Vector3.One) * reach;

    private Collider Scatter(Transform parent)
    {
        var owner = new SceneObject("shape", parent) { Layer = _random.Next(2) };
        owner.Transform.SetLocal(Anywhere(10), Quaternion.FromAngles(Anywhere(180)), Anywhere(3));
        return _random.Next(3) switch
        {
            0 => owner.AddComponent<BoxCollider>(),
            1 => owner.AddComponent<CapsuleCollider>(),
            _ => owner.Attach(new MeshCollider { Mesh = Primitives.Sphere }),
        };
    }

    /// <summary>
    /// Makes one random change to one random collider or to the parent of all. A change meant for
    /// another kind of collider does nothing, because the cast gives null and the assignment is
    /// skipped.
    /// </summary>
    private void Disturb(List<Collider> colliders, Transform parent)
    {
        var index = _random.Next(colliders.Count);
        var collider = colliders[index];
        Action[] changes =
        [
            () => collider.Transform.Position = Anywhere(10),
            () => parent.Position = Anywhere(2),
            () => (collider as BoxCollider)?.Size = Anywhere(6),
            () => (collider as CapsuleCollider)?.Center = Anywhere(6),
            () => (collider as MeshCollider)?.Mesh = Primitives.Plane,
            () => collider.Owner.Layer ^= 1,
            () => collider.Owner.Active = !collider.Owner.Active,
            () => collider.Enabled = !collider.Enabled,
            () =>
            {
                collider.DestroyNow();
                // The replacement takes over the slot, so that no later round picks a destroyed
                // collider.
                colliders[index] = Scatter(parent);
            },
        ];
        changes[_random.Next(changes.Length)]();
    }
}
