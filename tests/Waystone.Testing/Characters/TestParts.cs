/*
 * Turns lists of boxes into glTF text with embedded buffers and adds it, with a JSON description,
 * to a test game's files. Body derives its boxes from the bones of TestRig, and Blade makes a
 * single one. AddPart passes boxes to Gltf, which stretches the cube of CubeTriangles over each
 * and ties its vertices to one joint. Positions, normals and bind poses all go through Mirror, so
 * a change of axes must reach all three.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Waystone.Engine.Maths;

namespace Waystone.Testing.Characters;

/// <summary>Parts for <see cref="TestRig"/> as glTF files: a box on each bone, with the bones listed in the order of the boxes.</summary>
public static class TestParts
{
    /// <summary>A limb from each bone to its parent, and a head.</summary>
    public static IEnumerable<Box> Body =>
        TestRig.Bones.Where(bone => bone.Parent is not null)
            .Select(bone => new Box(bone.Parent!, TestRig.PlaceOf(bone.Parent), bone.Place, 0.07f))
            .Append(new Box("Bip001 Head", new(0, 1.72f, 0), new(0, 1.72f, 0), 0.14f))
            .Append(new Box("waist_01", new(-0.1f, 1.1f, 0), new(0.1f, 1.4f, 0), 0.1f));

    /// <summary>Points forwards from the right hand, with its middle at (0.3, 0.9, 0.5).</summary>
    public static Box Blade(string bone = "Bone001") => new(bone, new(0.3f, 0.9f, 0.1f), new(0.3f, 0.9f, 0.9f), 0.05f);

    /// <summary>Adds the asset "part_fashion_NAME", whose material is called <paramref name="name"/>.</summary>
    public static void AddPart(this Dictionary<string, string> files, string name, Color color, params IEnumerable<Box> boxes)
    {
        // One file serves as content, mesh and material, so its name fills all three fields.
        // Adding a name again replaces both entries.
        var model = $"part_fashion_{name}.gltf";
        files[$"assets/{model}"] = Gltf(name, color, [.. boxes]);
        files[$"assets/part_fashion_{name}.json"] = JsonSerializer.Serialize(
            new { type = "CAvaPartData", content = model, mesh = model, material = model, shader = "asset|PlayerShader" });
    }

    /// <summary>
    /// The rig has its right hand at +x and faces +z, which is left-handed, while glTF is
    /// right-handed.
    /// </summary>
    private static Vector3 Mirror(Vector3 vector) => vector with { X = -vector.X };

    /// <summary>
    /// Yields 36 corners of a cube from -1 to 1, unindexed so that each face keeps its flat normal.
    /// Once mirrored, they run counter-clockwise seen from outside, which glTF takes as the front.
    /// </summary>
    private static IEnumerable<(Vector3 Place, Vector3 Normal)> CubeTriangles() =>
        from normal in new[] { Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back }
        let across = new Vector3(normal.Y, normal.Z, normal.X)
        let along = Vector3.Cross(across, normal)
        from corner in new[] { across + along, along - across, -across - along, -across - along, across - along, across + along }
        select (normal + corner, normal);

    private static string Gltf(string name, Color color, Box[] boxes)
    {
        var joints = boxes.Select(box => box.Bone).Distinct().ToList();
        // The margin gives volume even to a box whose ends coincide. For the blade, z has the
        // middle 0.5 and the half size 0.4 + 0.05, so it runs from 0.05 to 0.95.
        var vertices = boxes.SelectMany(box => CubeTriangles().Select(corner => (
            Position: Mirror((box.From + box.To) / 2 + corner.Place * (Vector3.Abs(box.To - box.From) / 2 + new Vector3(box.Margin))),
            Normal: Mirror(corner.Normal),
            Joint: joints.IndexOf(box.Bone)))).ToArray();

        // Store fills these lists, so its calls must precede the serialising. A joint number is a
        // 32-bit int read as four bytes: 3 becomes 3, 0, 0, 0, and the weights count only the
        // first.
        List<object> buffers = [], views = [], accessors = [];
        var attributes = new
        {
            POSITION = Store(vertices.Select(vertex => vertex.Position), "VEC3"),
            NORMAL = Store(vertices.Select(vertex => vertex.Normal), "VEC3"),
            JOINTS_0 = Store(vertices.Select(vertex => vertex.Joint), "VEC4", componentType: 5121),
            WEIGHTS_0 = Store(vertices.Select(_ => Vector4.UnitX), "VEC4"),
        };
        // Bones at rest are moved but not turned, so the inverse is a plain move back. glTF pairs
        // these matrices with the skin's joints by order.
        var bindPoses = Store(joints.Select(joint => Matrix4x4.CreateTranslation(-Mirror(TestRig.PlaceOf(joint)))), "MAT4");
        // Nodes 0 and 1 are the mesh and the joints' parent, so joint i is node i + 2.
        var jointNodes = Enumerable.Range(2, joints.Count);
        object[] nodes = [new { name, mesh = 0, skin = 0 }, new { children = jointNodes }, .. joints.Select(joint => new { name = joint })];
        return JsonSerializer.Serialize(new
        {
            asset = new { version = "2.0" },
            scene = 0,
            scenes = new[] { new { nodes = new[] { 0, 1 } } },
            nodes,
            skins = new[] { new { joints = jointNodes, inverseBindMatrices = bindPoses } },
            meshes = new[] { new { primitives = new[] { new { attributes, material = 0 } } } },
            materials = new[] { new { name, pbrMetallicRoughness = new { baseColorFactor = new[] { color.R, color.G, color.B, 1 } } } },
            buffers,
            bufferViews = views,
            accessors,
        });

        int Store<T>(IEnumerable<T> values, string type, int componentType = 5126)
            where T : struct
        {
            var items = values.ToArray();
            var bytes = MemoryMarshal.AsBytes(items.AsSpan());
            buffers.Add(new { byteLength = bytes.Length, uri = "data:application/octet-stream;base64," + Convert.ToBase64String(bytes) });
            // The count is read before the addition, so view n refers to buffer n, as long as each
            // call adds one of each.
            views.Add(new { buffer = views.Count, byteLength = bytes.Length });
            accessors.Add(new { bufferView = accessors.Count, count = items.Length, type, componentType });
            return accessors.Count - 1;
        }
    }

    /// <summary>The box between two points of the model at rest, grown by a margin.</summary>
    public sealed record Box(string Bone, Vector3 From, Vector3 To, float Margin);
}
