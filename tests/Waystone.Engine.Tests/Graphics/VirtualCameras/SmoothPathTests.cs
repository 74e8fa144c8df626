/*
 * Paths are spawned from JSON and asked for positions by distance travelled, not by point index.
 * The tests cover a straight path with uneven points, a bent one and a closed one. Open paths
 * clamp a distance to their ends, while looped ones wrap it.
 */
using Waystone.Engine.Maths;
using Waystone.Engine.Graphics.VirtualCameras;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics.VirtualCameras;

public sealed class SmoothPathTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Positions_go_by_arc_length_placed_by_the_object_and_clamped_at_the_ends()
    {
        var path = Path("[[0, 0, 0], [5, 0, 0], [20, 0, 0]]", position: "[1, 2, 3]");

        Assert.Equal(20, path.Length, 1e-3);
        // Distance 7.5 is 7.5 along x, plus the object's (1, 2, 3). The uneven points would show
        // up here if distance were spread evenly over the segments.
        AssertNear(new Vector3(8.5f, 2, 3), path.PositionAt(7.5f));
        AssertNear(new Vector3(21, 2, 3), path.PositionAt(99));
        Assert.Equal((0f, 20f), (path.Standardize(-4), path.Standardize(25)));
        AssertNear(Vector3.Right, path.OrientationAt(3) * Vector3.Forward);
    }

    [Fact]
    public void Equal_steps_of_distance_cover_equal_stretches_of_a_bent_path()
    {
        var path = Path("[[0, 0, 0], [10, 0, 0], [10, 0, 10], [0, 5, 10]]");
        var steps = 40;
        var step = path.Length / steps;

        var chords = Enumerable.Range(0, steps).Select(i => Vector3.Distance(path.PositionAt(i * step), path.PositionAt((i + 1) * step))).ToList();

        // A chord is never longer than its arc, so the upper bound leaves room just for rounding,
        // and the lower one for the bends.
        Assert.All(chords, chord => Assert.InRange(chord, step * 0.97f, step * 1.001f));
        AssertNear(new Vector3(0, 5, 10), path.PositionAt(path.Length));
    }

    [Fact]
    public void A_closed_path_wraps_distances_and_returns_to_its_first_point()
    {
        var path = Path("[[0, 0, 0], [10, 0, 0], [10, 0, 10], [0, 0, 10]]", looped: true);

        Assert.Equal(path.Standardize(3), path.Standardize(3 + path.Length), 1e-3);
        Assert.Equal(path.Length - 2, path.Standardize(-2), 1e-3);
        AssertNear(Vector3.Zero, path.PositionAt(path.Length));
    }

    /// <summary>
    /// Points and position are pasted in as JSON text. The bool is spelled out because C# would
    /// format it as "True", which JSON does not accept.
    /// </summary>
    private static SmoothPath Path(string points, string position = "[0, 0, 0]", bool looped = false) =>
        TestEngine.Spawn($$"""{ "position": {{position}}, "components": [{ "type": "SmoothPath", "Points": {{points}}, "Looped": {{(looped ? "true" : "false")}} }] }""")
            .GetComponent<SmoothPath>()!;

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");
}
