/*
 * Builds a glTF model in memory from triangle corners, bones and clips, and writes it as GLB on
 * Save. One Add turns a corner list into an indexed mesh on a node of its own, and the other turns
 * a skeleton and its clips into joints and animation tracks. Both reach joints through JointOf, so
 * a skinned mesh and its skeleton may be added in either order and still share nodes. Whatever has
 * a direction or a place passes through Mirror, and triangles are reversed to match.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using Waystone.Sample.Art.Rigging;

namespace Waystone.Sample.Art.Modelling;

/// <summary>A glTF file in the making. glTF is right-handed, so x is mirrored on the way in.</summary>
internal sealed class ModelFile
{
    private const int KeysPerSecond = 30;

    private readonly ModelRoot _model = ModelRoot.CreateModel();
    /// <summary>
    /// Bones are records, so the key is compared by name, parent and place: equal bones share one
    /// node even if they are separate objects.
    /// </summary>
    private readonly Dictionary<Bone, Node> _joints = [];
    private readonly Dictionary<Finish, Material> _materials = [];

    public ModelFile() => _model.DefaultScene = _model.UseScene("scene");

    /// <summary>Adds a mesh as an object of its own. If it is bound to bones, they are listed in the order of their first use.</summary>
    /// <param name="origin">The point about which the object turns.</param>
    public void Add(string name, List<Vertex> corners, Finish finish, Vector3 origin = default)
    {
        // Corners merge only if position, normal, colour and influence are all equal, so a hard
        // edge keeps a vertex for each of its faces.
        var vertices = corners.Distinct().ToArray();
        var numbers = vertices.Index().ToDictionary(entry => entry.Item, entry => entry.Index);
        var node = _model.DefaultScene.CreateNode(name);
        node.LocalMatrix = Matrix4x4.CreateTranslation(Mirror(origin));

        var mesh = _model.CreateMesh(name);
        var surface = mesh.CreatePrimitive();
        surface.Material = MaterialFor(finish);
        // Positions are stored relative to the origin, and the node's translation puts them back.
        // With origin x = 2, a corner at x = 3 is stored as -1 under a node at -2, which makes -3,
        // the mirror of 3.
        Put(surface, "POSITION", vertices.Select(vertex => Mirror(vertex.Position - origin)), DimensionType.VEC3);
        Put(surface, "NORMAL", vertices.Select(vertex => Mirror(vertex.Normal)), DimensionType.VEC3);
        // Shading can lift a colour above 1, hence the cap.
        Put(surface, "COLOR_0", vertices.Select(vertex => Vector4.Min(vertex.Color.Linear.ToVector(), Vector4.One)), DimensionType.VEC4);

        // Mirroring one axis turns triangles inside out, so each is listed backwards: corners 0,
        // 1, 2 become 2, 1, 0. The corner count must be a multiple of three.
        int[] indices = [.. corners.Chunk(3).SelectMany(triangle => triangle.Reverse()).Select(corner => numbers[corner])];
        surface.IndexAccessor = _model.CreateAccessor();
        surface.IndexAccessor.SetIndexData(
            Store(indices, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        node.Mesh = mesh;
        // The first vertex decides for the whole mesh, so the list must not be empty, and either
        // all corners are bound or none.
        if (vertices[0].Influence is not null)
        {
            node.Skin = Bind(surface, [.. vertices.Select(vertex => vertex.Influence!.Value)]);
        }
    }

    /// <summary>Adds a whole skeleton with its clips. Each clip poses every bone that any of them moves, so none inherits a pose.</summary>
    public void Add(IEnumerable<Bone> skeleton, params Clip[] clips)
    {
        var bones = skeleton.ToList();
        bones.ForEach(bone => JointOf(bone));
        var takes = Array.ConvertAll(clips, clip => (Animation: CreateAnimation(clip), Keys: clip.Sample(KeysPerSecond)));
        foreach (var bone in bones)
        {
            var joint = JointOf(bone);
            // A channel replaces the node's translation rather than adding to it, so the rest
            // offset from the parent has to be included.
            AddTracks(pose => Mirror(bone.FromParent + pose[bone].Shift), (clip, keys) => clip.CreateTranslationChannel(joint, keys));
            AddTracks(pose => Mirror(pose[bone].Rotation), (clip, keys) => clip.CreateRotationChannel(joint, keys));
            AddTracks(pose => pose[bone].Scale, (clip, keys) => clip.CreateScaleChannel(joint, keys));
        }

        void AddTracks<T>(Func<Pose, T> read, Action<Animation, Dictionary<float, T>> create)
            where T : struct
        {
            // A property that stays at rest in all clips gets no track. If one clip moves it,
            // every clip gets a track, even those where it rests.
            if (takes.Any(take => take.Keys.Any(key => !read(key.Pose).Equals(read(Pose.Rest)))))
            {
                foreach (var (animation, keys) in takes)
                {
                    var isStill = keys.All(key => read(key.Pose).Equals(read(keys[0].Pose)));
                    // A still track keeps just its first and last key. Their times must differ,
                    // since ToDictionary throws on a repeated key.
                    create(animation, (isStill ? [keys[0], keys[^1]] : keys).ToDictionary(key => key.Time, key => read(key.Pose)));
                }
            }
        }
    }

    public void Save(ArtFolder folder, string name) => folder.Write(name, _model.WriteGLB());

    private static Vector3 Mirror(Vector3 vector) => vector with { X = -vector.X };

    /// <summary>
    /// Mirroring x keeps turns about x and reverses those about y and z: a yaw of 30 becomes -30.
    /// </summary>
    private static Quaternion Mirror(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    private Animation CreateAnimation(Clip clip)
    {
        var animation = _model.CreateAnimation(clip.Name);
        animation.Extras = new JsonObject { ["loop"] = clip.Loops };
        return animation;
    }

    private Node JointOf(Bone bone)
    {
        // Parents are created first, by recursion, so bones may come in any order.
        if (!_joints.TryGetValue(bone, out var joint))
        {
            joint = _joints[bone] = bone.Parent is null ? _model.DefaultScene.CreateNode(bone.Name) : JointOf(bone.Parent)
                .CreateNode(bone.Name);
            joint.LocalTransform = new SharpGLTF.Transforms.AffineTransform(Vector3.One, Quaternion.Identity, Mirror(bone.FromParent));
        }
        return joint;
    }

    private Skin Bind(MeshPrimitive surface, Influence[] influences)
    {
        // A bone's position in this list is its number in JOINTS_0, and the skin must bind the
        // joints in the same order. Each vertex packs its two numbers into the low bytes of an
        // int: bones 2 and 3 give 2 | 3 << 8 = 770, read as 2, 3, 0, 0. One byte per bone limits a
        // mesh to 256 of them.
        var bones = influences.SelectMany(influence => new[] { influence.First, influence.Second }).Distinct().ToList();
        (int Bones, Vector4 Weights)[] shares = Array.ConvertAll(influences, influence => influence.Share switch
        {
            <= 0 => (bones.IndexOf(influence.First), Vector4.UnitX),
            >= 1 => (bones.IndexOf(influence.Second), Vector4.UnitX),
            var share => (bones.IndexOf(influence.First) | bones.IndexOf(influence.Second) << 8, new Vector4(1 - share, share, 0, 0)),
        });
        Put(surface, "JOINTS_0", shares.Select(share => share.Bones), DimensionType.VEC4, EncodingType.UNSIGNED_BYTE);
        Put(surface, "WEIGHTS_0", shares.Select(share => share.Weights), DimensionType.VEC4);

        var skin = _model.CreateSkin();
        // The matrix takes a vertex from the model's space to the bone's. No bone is turned at
        // rest, so moving back by its place is enough.
        skin.BindJoints([.. bones.Select(bone => (JointOf(bone), Matrix4x4.CreateTranslation(-Mirror(bone.Place))))]);
        return skin;
    }

    private Material MaterialFor(Finish finish)
    {
        if (!_materials.TryGetValue(finish, out var material))
        {
            material = _materials[finish] = _model.CreateMaterial(finish.Name);
            material.DoubleSided = finish.IsTwoSided;
            if (finish.Glows)
            {
                material.InitializeUnlit();
            }
            else
            {
                material.InitializePBRMetallicRoughness();
                // glTF takes a missing metallic factor as 1, which is full metal.
                material.FindChannel("MetallicRoughness")?.SetFactor("MetallicFactor", 0);
            }
        }
        return material;
    }

    /// <summary>
    /// The values are stored as raw bytes, so the layout of T must match size and kind: an int
    /// stands for four unsigned bytes.
    /// </summary>
    private void Put<T>(
        MeshPrimitive surface, string attribute, IEnumerable<T> values, DimensionType size, EncodingType kind = EncodingType.FLOAT)
        where T : struct
    {
        var all = values.ToArray();
        var accessor = _model.CreateAccessor();
        accessor.SetVertexData(Store(all, BufferMode.ARRAY_BUFFER), 0, all.Length, new AttributeFormat(size, kind));
        surface.SetVertexAccessor(attribute, accessor);
    }

    private BufferView Store<T>(T[] values, BufferMode use)
        where T : struct => _model.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), target: use);
}
