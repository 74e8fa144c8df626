using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// What the falling rain boxes of a map share: the size of the rain's square, how fast it falls, and a few prepared meshes of
/// streaks that the boxes take in turn, so that a box that starts again at the top does not repeat the one before.
/// </summary>
[ScriptVisible]
public sealed class RainManager : Component
{
    public int numberOfParticles = 400;
    public float areaSize = 40;
    public float areaHeight = 15;

    /// <summary>Units a second.</summary>
    public float fallingSpeed = 23;
    public float particleSize = 0.2f;
    public float flakeRandom = 0.1f;
    public Mesh?[] preGennedMeshes = [];
    public int preGennedIndex;

    /// <summary>Kept for content that sets it; the boxes take only the prepared meshes, whatever it says.</summary>
    public bool generateNewAssetsOnStart;

    private bool _hasComplainedOfNoMeshes;

    /// <summary>The prepared meshes in turn; none, said once in the log, when there are none.</summary>
    public Mesh? GetPreGennedMesh()
    {
        if (preGennedMeshes.Length == 0)
        {
            if (!_hasComplainedOfNoMeshes)
            {
                _hasComplainedOfNoMeshes = true;
                Log.Warning($"{Owner.Name}: the rain has no prepared meshes; its boxes fall empty.");
            }
            return null;
        }
        // Kept non-negative, so that a script's index or a long run cannot turn the remainder negative.
        var mesh = preGennedMeshes[(int)((uint)preGennedIndex % (uint)preGennedMeshes.Length)];
        preGennedIndex = preGennedIndex == int.MaxValue ? 0 : preGennedIndex + 1;
        return mesh;
    }

    /// <summary>
    /// A box of <see cref="numberOfParticles"/> / 2 streak quads, upright and turned to the main camera as it stands now, scattered
    /// over the square and its height. The second texture coordinates pick one of eight cells of a streak sheet for each quad.
    /// </summary>
    public Mesh GenerateMesh()
    {
        var camera = Camera.Main;
        var (right, forward) = (camera?.Transform.Right ?? Vector3.UnitX, camera?.Transform.Forward ?? Vector3.UnitZ);
        var quads = numberOfParticles / 2;
        var mesh = new Mesh { Name = "rain box" };
        if (numberOfParticles < 2)
        {
            return mesh;
        }
        var (positions, normals) = (new Vector3[4 * quads], new Vector3[4 * quads]);
        var (uvs, uvs2, indices) = (new Vector2[4 * quads], new Vector2[4 * quads], new int[6 * quads]);
        for (var i = 0; i < quads; i++)
        {
            var place = new Vector3(areaSize * (Chance.Value - 0.5f), areaHeight * Chance.Value, areaSize * (Chance.Value - 0.5f));
            var (across, up) = (right * (particleSize * 0.215f), Vector3.Up * (particleSize + Chance.Value * flakeRandom));
            (positions[4 * i], positions[4 * i + 1]) = (place - across - up, place + across - up);
            (positions[4 * i + 2], positions[4 * i + 3]) = (place + across + up, place - across + up);
            var cell = new Vector2(4 * (Chance.Below(4) - 2), Chance.Below(2) - 1);
            for (var corner = 0; corner < 4; corner++)
            {
                (normals[4 * i + corner], uvs2[4 * i + corner]) = (-forward, cell);
            }
            (uvs[4 * i], uvs[4 * i + 1], uvs[4 * i + 2], uvs[4 * i + 3]) = (new(0, 0), new(1, 0), new(1, 1), new(0, 1));
            ReadOnlySpan<int> triangles = [4 * i, 4 * i + 1, 4 * i + 2, 4 * i, 4 * i + 2, 4 * i + 3];
            triangles.CopyTo(indices.AsSpan(6 * i));
        }
        mesh.SetPositions(positions);
        mesh.SetNormals(normals);
        mesh.SetUvs(uvs);
        mesh.SetUvs2(uvs2);
        mesh.SetIndices(indices);
        return mesh;
    }
}
