using Waystone.Engine.Graphics;

namespace Waystone.Testing;

/// <summary>Rolling ground whose height is known everywhere.</summary>
public static class Hills
{
    public static float HeightAt(float x, float z) => 5 + (2 * MathF.Sin(x / 7)) + (2 * MathF.Cos(z / 9));

    /// <summary>A square from the origin to (size, size), of two triangles for each of cells by cells.</summary>
    public static Mesh Build(int cells, float size)
    {
        var stride = cells + 1;
        var mesh = new Mesh();
        mesh.SetPositions(
        [
            .. from corner in Enumerable.Range(0, stride * stride)
               let x = corner / stride * size / cells
               let z = corner % stride * size / cells
               select new Vector3(x, HeightAt(x, z), z),
        ]);
        mesh.SetIndices(
        [
            .. from cell in Enumerable.Range(0, cells * cells)
               from offset in new[] { 0, 1, stride + 1, stride + 1, stride, 0 }
               select (cell / cells * stride) + (cell % cells) + offset,
        ]);
        return mesh;
    }
}
