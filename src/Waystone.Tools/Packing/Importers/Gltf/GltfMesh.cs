/*
 * Builds one engine mesh from the triangle surfaces of a glTF mesh. Convert creates a private
 * builder, and Add appends each surface to its shared vertex lists and opens a sub-mesh for it.
 * Morph targets are blended in first, then corners are worked out, and vertices are converted to
 * the engine's space as they are appended. Once all surfaces are in, Convert hands the lists to
 * the mesh and adds the bind poses of the skin, if there is one.
 */
using System.Runtime.InteropServices;
using SharpGLTF.Schema2;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Mesh = Waystone.Engine.Graphics.Mesh;
using ModelMesh = SharpGLTF.Schema2.Mesh;

namespace Waystone.Tools.Packing.Importers.Gltf;

/// <summary>Joins the triangle primitives of a model's mesh into one mesh, with a sub-mesh for each.</summary>
internal sealed class GltfMesh
{
    private const string Position = "POSITION";
    private const string Normal = "NORMAL";
    private const string VertexColor = "COLOR_0";
    private const string SecondUv = "TEXCOORD_1";

    private readonly Mesh _mesh = new();
    /// <summary>
    /// The lists run in parallel: entry n of each belongs to vertex n of the joined mesh. Add must
    /// therefore give each list as many entries as positions, with defaults where a surface lacks
    /// the data. Only the weights may stay empty, when there is no skin.
    /// </summary>
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Vector2> _uvs2 = [];
    private readonly List<BoneWeights> _weights = [];

    private GltfMesh()
    {
    }

    /// <summary>The primitives that are drawn, in the order of their sub-meshes. Points and lines are not.</summary>
    public static IEnumerable<MeshPrimitive> SurfacesOf(ModelMesh mesh) => mesh.Primitives.Where(primitive =>
        primitive.DrawPrimitiveType is PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN
        && primitive.GetVertexAccessor(Position) is not null);

    public static Mesh Convert(ModelMesh source, Skin? skin)
    {
        var joined = new GltfMesh();
        var surfaces = SurfacesOf(source).ToList();
        surfaces.ForEach(surface => joined.Add(surface, skin));

        var mesh = joined._mesh;
        mesh.SetPositions(CollectionsMarshal.AsSpan(joined._positions));
        mesh.SetNormals(CollectionsMarshal.AsSpan(joined._normals));
        mesh.SetUvs(CollectionsMarshal.AsSpan(joined._uvs));
        // The second coordinates and the colours were padded with defaults to keep the lists in
        // step. They are stored only if at least one surface really has them.
        mesh.SetUvs2(AnyHas(SecondUv) ? CollectionsMarshal.AsSpan(joined._uvs2) : []);
        mesh.SetColors(AnyHas(VertexColor) ? CollectionsMarshal.AsSpan(joined._colors) : []);
        mesh.SetBoneWeights(CollectionsMarshal.AsSpan(joined._weights));
        if (skin is not null)
        {
            // glTF lets a skin leave these matrices out, which means identity. There has to be one
            // pose per joint, in joint order, because the weights refer to bones by that index.
            var stated = skin.InverseBindMatrices;
            mesh.BindPoses =
                [.. skin.Joints.Select((_, joint) => joint < stated.Count ? GltfSpace.Convert(stated[joint]) : Matrix4x4.Identity)];
        }
        return mesh;

        bool AnyHas(string attribute) => surfaces.Exists(surface => surface.GetVertexAccessor(attribute) is not null);
    }

    /// <summary>The coordinates of the colour texture, which may be any set and carry a transform of its own.</summary>
    private static IEnumerable<Vector2> MainUvs(MeshPrimitive surface, int[] vertices)
    {
        var channel = GltfMaterials.ColorChannelOf(surface.Material);
        // The set named by the texture transform goes before the channel's own, and set 0 serves a
        // surface without a colour channel.
        var set = channel?.TextureTransform?.TextureCoordinateOverride ?? channel?.TextureCoordinate ?? 0;
        return Uvs(surface, $"TEXCOORD_{set}", vertices, channel?.TextureTransform?.Matrix ?? Matrix3x2.Identity);
    }

    private static IEnumerable<Vector2> Uvs(MeshPrimitive surface, string attribute, int[] vertices, Matrix3x2 transform)
    {
        // A missing set gives zeros rather than nothing, so that later surfaces keep their place
        // in the list. The transform applies to glTF coordinates and so has to come before
        // ConvertUv.
        var uvs = surface.GetVertexAccessor(attribute)?.AsVector2Array();
        return vertices.Select(vertex => uvs is null ? Vector2.Zero : GltfSpace.ConvertUv(Vector2.Transform(uvs[vertex], transform)));
    }

    /// <summary>The four strongest influences on each vertex, of however many sets there are, scaled to add up to 1.</summary>
    private static IEnumerable<BoneWeights> Weights(MeshPrimitive surface, int[] vertices)
    {
        // Sets are numbered from 0 without gaps, so the search ends at the first missing one. The
        // list holds copies of the data, which are then read for each vertex.
        var sets = Enumerable.Range(0, int.MaxValue)
            .TakeWhile(set => surface.GetVertexAccessor($"JOINTS_{set}") is not null)
            .Select(set => (Joints: Read($"JOINTS_{set}"), Weights: Read($"WEIGHTS_{set}")))
            .ToList();
        return vertices.Select(vertex =>
        {
            var strongest = sets
                .SelectMany(set => Enumerable.Range(0, 4)
                    .Select(i => (Bone: (ushort)set.Joints[vertex][i], Weight: set.Weights[vertex][i])))
                .Where(influence => influence.Weight > 0)
                .OrderByDescending(influence => influence.Weight)
                .ToArray();
            // Cuts a longer list to its four strongest and fills a shorter one with bone 0 at
            // weight 0. Weights of 0.4, 0.2, 0.2, 0.1 and 0.1 lose the last, and the rest are
            // divided by 0.9, so the first becomes about 0.444.
            Array.Resize(ref strongest, 4);
            var weights = new Vector4(strongest[0].Weight, strongest[1].Weight, strongest[2].Weight, strongest[3].Weight);
            // The weights are sorted, so a first one of 0 means that there is no influence at all,
            // and dividing by the sum would divide by 0.
            return weights.X == 0
                ? BoneWeights.Rigid(0)
                : new BoneWeights(weights / Vector4.Sum(weights),
                    strongest[0].Bone, strongest[1].Bone, strongest[2].Bone, strongest[3].Bone);
        });

        Vector4[] Read(string attribute) => [.. surface.GetVertexAccessor(attribute).AsVector4Array()];
    }

    /// <summary>Positions or normals with the morph targets blended in for good, by the weights that the mesh has at rest.</summary>
    private static Vector3[]? AtRest(MeshPrimitive surface, string attribute)
    {
        // Stays null if the surface lacks the attribute, by which Add knows that it must make
        // normals itself.
        var values = surface.GetVertexAccessor(attribute)?.AsVector3Array().ToArray();
        foreach (var (target, weight) in surface.LogicalParent.MorphWeights.Take(surface.MorphTargetsCount).Index())
        {
            if (weight != 0 && surface.GetMorphTargetAccessors(target).TryGetValue(attribute, out var offsets))
            {
                values = values?.Zip(offsets.AsVector3Array(), (value, offset) => value + weight * offset).ToArray();
            }
        }
        return values;
    }

    /// <summary>Three vertices for each triangle. Mirroring turns a triangle inside out, so two of its corners change places.</summary>
    private static int[] Corners(MeshPrimitive surface, int vertexCount)
    {
        int[] order = surface.IndexAccessor switch
        {
            null => [.. Enumerable.Range(0, vertexCount)],
            { IsSparse: true } sparse => [.. sparse.AsScalarArray().Select(index => (int)index)],
            var dense => [.. dense.AsIndicesArray().Select(index => (int)index)],
        };
        // Places at which a triangle can begin. Fewer than three indices give none.
        var starts = Enumerable.Range(0, Math.Max(0, order.Length - 2));
        // In a strip every other triangle is wound the other way, which the i % 2 terms undo:
        // starts 0 and 1 give 0, 2, 1 and 1, 2, 3. A fan gives 0, 2, 1 and 0, 3, 2. In a plain
        // list, one or two indices left over at the end are dropped.
        var places = surface.DrawPrimitiveType switch
        {
            PrimitiveType.TRIANGLE_STRIP => starts.SelectMany(i => new[] { i, i + 2 - i % 2, i + 1 + i % 2 }),
            PrimitiveType.TRIANGLE_FAN => starts.SelectMany(i => new[] { 0, i + 2, i + 1 }),
            _ => starts.Where(i => i % 3 == 0).SelectMany(i => new[] { i, i + 2, i + 1 }),
        };
        return [.. places.Select(place => order[place])];
    }

    private void Add(MeshPrimitive surface, Skin? skin)
    {
        // Positions cannot be null here, as SurfacesOf lets through only surfaces that have them.
        var (positions, normals) = (AtRest(surface, Position)!, AtRest(surface, Normal));
        var colors = surface.GetVertexAccessor(VertexColor)?.AsColorArray();
        var corners = Corners(surface, positions.Length);

        // Without normals a surface is shaded flat, for which each corner needs a vertex of its own.
        int[] vertices = normals is null ? corners : [.. Enumerable.Range(0, positions.Length)];
        // Taken before anything is appended, as it is where this surface's vertices begin. The
        // sub-mesh's indices count from 0 within the surface. A square of 4 vertices and 6 corners
        // keeps its 4 vertices if it has normals, and gets 6 if not.
        var first = _positions.Count;
        _mesh.AddSubMesh(normals is null ? [.. Enumerable.Range(0, corners.Length)] : corners, first);
        _positions.AddRange(vertices.Select(vertex => GltfSpace.Convert(positions[vertex])));
        // FacingAt reads the converted positions, so these must be appended first. i / 3 * 3 is
        // the first corner of the triangle: 3, 4 and 5 all give 3.
        _normals.AddRange(vertices.Select((vertex, i) =>
            normals is null ? FacingAt(first + i / 3 * 3) : GltfSpace.Convert(normals[vertex])));
        _colors.AddRange(vertices.Select(vertex => colors is null ? Color.White : GltfSpace.ConvertColor(colors[vertex])));
        _uvs.AddRange(MainUvs(surface, vertices));
        _uvs2.AddRange(Uvs(surface, SecondUv, vertices, Matrix3x2.Identity));
        _weights.AddRange(skin is null ? [] : Weights(surface, vertices));
    }

    private Vector3 FacingAt(int firstCorner)
    {
        var origin = _positions[firstCorner];
        var facing = Vector3.Cross(_positions[firstCorner + 1] - origin, _positions[firstCorner + 2] - origin);
        // A triangle without area has a zero cross product, which has no direction to normalize.
        return facing.LengthSquared() > 0 ? Vector3.Normalize(facing) : Vector3.Up;
    }
}
