/*
 * Builds the scene that the benchmark draws: a camera, a shadowless sun, a wavy ground and ten
 * rows of ten skinned models. The models share one mesh, one material and one looping clip, and
 * differ in place and in how far into the clip they start. The constructor makes everything, and
 * the properties hand it out.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Bench.Draw;

/// <summary>Rolling ground and a hundred animated models of 20 bones and 1,000 triangles, all in view.</summary>
internal sealed class Crowd
{
    /// <summary>The poses repeat after so many frames.</summary>
    public const int FramesPerCycle = 30;

    private const int Bones = 20;
    private const int GroundCells = 64;

    public Crowd()
    {
        Camera = Stage.Camera(new Vector3(0, 9, -17), lookAt: new Vector3(0, 0, -1));
        Sun = Stage.Sun(50, yaw: 30);
        Sun.Shadows = ShadowMode.None;
        Ground = Stage.Show(GroundMesh(), Stage.Material("Lit", new Color(0.42f, 0.58f, 0.3f)), Vector3.Zero);
        Ground.CastsShadows = false;

        var (mesh, material, sway) = (Stage.WormMesh(Bones, influences: 4), Stage.Material("Lit", new Color(0.8f, 0.45f, 0.3f)), Sway());
        // Column i % 10 and row i / 10, two units apart and centred: model 37 stands at x = 5, z =
        // -3. The camera looks from z = -17, so rising rows lie farther away.
        Models = [.. Enumerable.Range(0, 100).Select(i => Stage.Worm(mesh, material, new Vector3(i % 10 * 2 - 9, 0, i / 10 * 2 - 9)))];
        foreach (var (index, model) in Models.Index())
        {
            var animator = model.Owner.AddComponent<Animator>();
            animator.Clips = [sway];
            animator.Play(sway.Name, normalizedTime: index / 100f);
        }
    }

    public Camera Camera { get; }

    public DirectionalLight Sun { get; }

    public MeshRenderer Ground { get; }

    /// <summary>Nearest first.</summary>
    public SkinnedRenderer[] Models { get; }

    private static AnimationClip Sway()
    {
        float[] times = [0, 0.25f, 0.75f, 1];
        // The first and last keys are equal, so the loop closes without a jump.
        Vector4[] turns = [.. new[] { 0, 4, -4, 0 }.Select(roll => Quaternion.FromAngles(roll / 2f, 0, roll).AsVector4())];
        // The bones are nested and all named b, so the third one's path is b/b/b.
        var paths = Enumerable.Range(1, Bones).Select(depth => string.Join('/', Enumerable.Repeat("b", depth)));
        return new AnimationClip(
            "sway", [.. paths.Select(path => new AnimationTrack(path, TrackTarget.Rotation, Interpolation.Linear, times, turns))])
        {
            Loops = true,
        };
    }

    private static Mesh GroundMesh()
    {
        const int side = GroundCells + 1;
        var mesh = new Mesh();
        mesh.SetPositions([.. Enumerable.Range(0, side * side).Select(i =>
        {
            // Vertices lie two units apart from -64 to 64, and the height stays between -0.6 and
            // 0, no higher than where the models are placed.
            var (x, z) = (i % side * 2f - GroundCells, i / side * 2f - GroundCells);
            return new Vector3(x, 0.3f * MathF.Sin(x / 3) * MathF.Cos(z / 4) - 0.3f, z);
        })]);
        // A row has one vertex more than it has cells, so the index skips one at each row's end:
        // cell 64 starts at vertex 65.
        mesh.SetIndices([.. Enumerable.Range(0, GroundCells * GroundCells).Select(cell => cell / GroundCells * side + cell % GroundCells)
            .SelectMany(low => new[] { low, low + side, low + side + 1, low + side + 1, low + 1, low })]);
        mesh.ComputeNormals();
        return mesh;
    }
}
