/*
 * Sends glTF models through the packer and checks what the engine loads from the archives:
 * pictures, meshes, materials, bones and clips. A test writes sources into its game folder, and
 * Spawn packs them, starts the engine and copies the loaded object into the scene; the test of
 * large uploads takes these steps itself to measure between them. The import mirrors the x axis,
 * so expected positions have the opposite sign of the x in the file.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Assets;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Testing;
using Waystone.Testing.Assets;

namespace Waystone.Tools.Tests.Packing;

public sealed class GltfImportTests : IDisposable
{
    private readonly GameFolder _game = new();
    /// <summary>
    /// Null until the sources are packed, since a test starts its engine only then.
    /// </summary>
    private TestEngine? _engine;

    public void Dispose()
    {
        _engine?.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void A_model_looks_from_its_front_as_it_does_in_its_own_space()
    {
        // Three colours tell a turned picture from a mirrored one: mirroring would swap red and
        // green, and turning it upside down would move the blue half.
        var picture = Art.Paint(64, (x, y) => y < 32 ? Color.Blue : x < 32 ? Color.Red : Color.Green);
        _game.Write("assets/sign.glb", Art.Sign(picture.EncodePng()));
        Spawn("sign");
        var camera = Stage.Camera(new Vector3(0, 0, 3), lookAt: Vector3.Zero);

        var front = _engine!.Capture();
        camera.Transform.Orbit(Vector3.Zero, Vector3.Up, 180);

        front.At(SteppedRun.ScreenCenter + new Vector2(-25, 25)).ShouldBe(Color.Red);
        front.At(SteppedRun.ScreenCenter + new Vector2(25, 25)).ShouldBe(Color.Green);
        front.At(SteppedRun.ScreenCenter + new Vector2(0, -25)).ShouldBe(Color.Blue);
        // From behind nothing blue is seen, because the sign's surface is drawn from one side
        // only.
        Assert.Null(_engine.Capture().AreaOf(Color.Blue));
    }

    [Fact]
    public void A_large_texture_and_mesh_that_reach_the_device_over_several_frames_draw_like_any_other()
    {
        // All these corners lie at the origin and form 30,000 triangles without area, so only the
        // one triangle after them is visible. Together they make 90,003 corners, more than 16-bit
        // indices can number.
        const int Corners = 90_000;
        var file = new GltfFile();
        float[] triangle = [-9, -9, 0, 9, -9, 0, 0, 9, 0];
        // The small quad stands between the camera and the model's big triangle, so one picture
        // shows the texture in its middle and the mesh above it.
        _game.Write("assets/big.json", """
            { "template": "big.glb", "children": [{ "position": [0, 0, 1], "rotation": [0, 180, 0], "scale": 0.5, "components": [
              { "type": "MeshRenderer", "Mesh": "Quad", "Material": { "Shader": "Unlit", "Values": { "_MainTex": "big.png" } } }] }] }
            """);
        // Columns of red and blue blend to (0.5, 0, 0.5) when the texture is drawn much smaller
        // than it is.
        _game.Write("assets/big.png", Art.Paint(1024, (x, _) => x % 2 == 0 ? Color.Red : Color.Blue).EncodePng());
        _game.Write("assets/big.glb", file.ToGlb($$"""
            { "nodes": [{ "mesh": 0 }], "materials": [{ "extensions": { "KHR_materials_unlit": {} } }],
              "extensionsUsed": ["KHR_materials_unlit"], "meshes": [{ "primitives": [{ "material": 0,
              "attributes": { "POSITION": {{file.Floats("VEC3", [.. new float[Corners * 3], .. triangle])}} } }] }] }
            """));
        _game.Pack();
        _engine = new TestEngine();
        var camera = Stage.Camera(new Vector3(0, 0, 3), lookAt: Vector3.Zero);
        _engine.Capture();
        var opening = new ArchiveOpening(File.ReadAllBytes($"{_game.Application}/packaged/assets/big.ab"), "big.ab");

        var preparing = camera.StartRoutine(opening.Prepare());
        _engine.StepUntil(() => preparing.IsDone);
        // Taken after the preparation and before loading. The later limit of 1000 bytes shows that
        // texture and mesh had already reached the device, and that finishing and drawing upload
        // next to nothing.
        var prepared = Drawing.Usage.Bytes;
        opening.Finish()!.Load<SceneObject>("big")!.Copy();
        var picture = _engine.Capture();

        Assert.InRange(Drawing.Usage.Bytes - prepared, 0, 1000);
        picture.Middle().ShouldBe(new Color(0.5f, 0, 0.5f));
        picture.At(camera, new Vector3(0, 1, 0)).ShouldBe(Color.White);
    }

    [Fact]
    public void Nodes_keep_their_tree_and_a_mesh_its_surfaces_whatever_they_lack()
    {
        var file = new GltfFile();
        var strip = file.Floats("VEC3", 0, 0, 0, 1, 0, 0, 0, 1, 0, 1, 1, 0);
        var tinted = $"\"POSITION\": {file.Floats("VEC3", 0, 0, 1, 1, 0, 1, 0, 1, 1)}, \"COLOR_0\": {file.Floats("VEC3", new float[9])}";
        // Mode 5 is a triangle strip and mode 1 is lines. The matrix is written column by column:
        // it doubles the size and moves by (1, 2, 3). The %20 in the image's address stands for
        // the space in the file's name.
        var (text, buffer) = file.ToGltf($$"""
            { "nodes": [{ "name": "a/b", "children": [1, 2], "matrix": [2,0,0,0, 0,2,0,0, 0,0,2,0, 1,2,3,1] },
                        { "name": "twin", "mesh": 0, "translation": [1, 0, 0] }, { "name": "twin", "mesh": 0 }],
              "meshes": [{ "primitives": [{ "attributes": { "POSITION": {{strip}} }, "mode": 5 },
                                          { "attributes": { "POSITION": {{strip}} }, "mode": 1 },
                                          { "attributes": { {{tinted}} }, "material": 0 }] }],
              "materials": [{ "name": "glass", "alphaMode": "BLEND", "doubleSided": true,
                              "pbrMetallicRoughness": { "baseColorFactor": [0.214, 0, 1, 0.5], "baseColorTexture": { "index": 0 } } }],
              "textures": [{ "source": 0 }], "images": [{ "uri": "art/old%20glass.jpg" }] }
            """, "data.bin");
        _game.Write("assets/house/scene.gltf", text);
        _game.Write("assets/house/data.bin", buffer);
        _game.Write("assets/house/art/old glass.jpg", Art.Paint(8, (_, _) => Color.White).EncodeJpeg());

        var house = Spawn("house");

        // The slash in the name a/b becomes an underscore, since Find splits its path at slashes,
        // and the second twin gets a number to stay distinct.
        var renderer = house.Transform.Find("a_b/twin")!.GetComponent<MeshRenderer>()!;
        var (mesh, glass) = (renderer.Mesh!, renderer.Materials[1]!);
        // The twin's offset of 1 is doubled and moved by 1, which gives x = 3, then mirrored to
        // -3.
        Assert.Equal(new Vector3(-3, 2, 3), renderer.Transform.Position);
        Assert.Same(mesh, house.Transform.Find("a_b/twin 2")!.GetComponent<MeshRenderer>()!.Mesh);
        // The strip's four corners give two triangles, so six indices, and the tinted surface
        // gives three. The lines yield no surface.
        Assert.Equal((2, 6, 3), (mesh.SubMeshCount, mesh.GetSubMesh(0).Length, mesh.GetSubMesh(1).Length));
        Assert.All(mesh.Normals.ToArray(), normal => Assert.Equal(Vector3.UnitZ, normal));
        // The strip has no colours and is filled with white, beside the black corners of the
        // tinted surface.
        Assert.Equal((255, 0), (mesh.Colors[0].R, mesh.Colors[^1].R));
        Assert.True(glass is { Name: "glass", Shader.Name: "Lit Transparent", TwoSided: true, MainTexture.Width: 8 });
        // The file's factor is linear: 0.214 is about 0.5 in sRGB.
        Assert.Equal(0.5f, glass.Color.R, 0.01f);
    }

    [Fact]
    public void A_fan_with_sparse_indices_and_a_morph_target_takes_its_shape_at_rest()
    {
        // Four corners, the sparse indices' places 1, 2 and 3, and their values 3, 2 and 1. The corners serve as offsets too.
        byte[] data = [.. new float[] { 0, 0, 0, 0, 1, 0, 1, 1, 0, 1, 0, 0 }.SelectMany(BitConverter.GetBytes), 1, 2, 3, 0, 3, 2, 1, 0];
        // The text starts with a byte order mark, which the import must accept. The indices' base
        // view covers four zero bytes, so they read 0, 0, 0, 0 until the sparse values turn them
        // into 0, 3, 2, 1. The fan then has the triangles 0, 3, 2 and 0, 2, 1.
        _game.Write("assets/fan.gltf", "\uFEFF" + $$"""
            { "asset": { "version": "2.0" }, "nodes": [{ "mesh": 0 }],
              "meshes": [{ "weights": [0.5],
                "primitives": [{ "mode": 6, "indices": 1, "attributes": { "POSITION": 0 }, "targets": [{ "POSITION": 0 }] }] }],
              "accessors": [{ "bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] },
                { "bufferView": 3, "componentType": 5121, "count": 4, "type": "SCALAR",
                  "sparse": { "count": 3, "indices": { "bufferView": 1, "componentType": 5121 }, "values": { "bufferView": 2 } } }],
              "bufferViews": [{ "buffer": 0, "byteLength": 48 }, { "buffer": 0, "byteOffset": 48, "byteLength": 3 },
                { "buffer": 0, "byteOffset": 52, "byteLength": 3 }, { "buffer": 0, "byteLength": 4 }],
              "buffers": [{ "byteLength": 56, "uri": "data:application/octet-stream;base64,{{Convert.ToBase64String(data)}}" }] }
            """);

        var mesh = Spawn("fan").GetComponentBelow<MeshRenderer>()!.Mesh!;

        // The offsets equal the corners and weigh 0.5, so the unit square grows to 1 + 0.5 = 1.5.
        Assert.Equal(new Vector3(1.5f, 1.5f, 0), mesh.Bounds.Size);
        // Four corners become six, as each triangle gets corners of its own for its flat normal.
        Assert.Equal(Enumerable.Repeat(Vector3.UnitZ, 6), mesh.Normals.ToArray());
    }

    [Theory]
    [InlineData("STEP", 0f)]
    [InlineData("LINEAR", -1f)]
    [InlineData("CUBICSPLINE", -1.75f)]
    public void Keys_move_a_plain_node_as_their_interpolation_says(string interpolation, float xAfterAQuarter)
    {
        var file = new GltfFile();
        // A cubic key holds an incoming tangent, a value and an outgoing tangent. Half a second is
        // a quarter of the way between the keys at 0 and 2. The value 4 weighs 0.15625 there and
        // gives 0.625; the tangent 4 times 2 seconds weighs 0.140625 and gives 1.125. Their sum
        // 1.75 is mirrored to -1.75.
        float[] keys = interpolation == "CUBICSPLINE" ? [0, 0, 0, 0, 0, 0, 4, 0, 0, 0, 0, 0, 4, 0, 0, 0, 0, 0] : [0, 0, 0, 4, 0, 0];
        _game.Write("assets/lift.glb", file.ToGlb($$"""
            { "nodes": [{ "name": "car" }], "animations": [{ "name": "go",
              "channels": [{ "sampler": 0, "target": { "node": 0, "path": "translation" } }],
              "samplers": [{ "input": {{file.Floats("SCALAR", 0, 2)}}, "output": {{file.Floats("VEC3", keys)}},
                             "interpolation": "{{interpolation}}" }] }] }
            """));
        var lift = Spawn("lift");

        lift.GetComponent<Animator>()!.Advance(0.5f);

        Assert.Equal(xAfterAQuarter, lift.Transform.Find("car")!.Position.X, 0.001f);
    }

    [Fact]
    public void A_template_builds_on_a_model_and_a_data_asset_takes_its_skinned_mesh()
    {
        // Must come before packing, or the type name Garment in the JSON below would be unknown.
        ContentTypes.Register(typeof(Garment).Assembly);
        _game.Write("assets/flag.glb", Flag());
        _game.Write("assets/flag.json", """
            { "template": "flag.glb", "layer": "Avatar", "without": ["Animator"], "edits": { "tip": { "tag": "top" } },
              "components": [{ "type": "ClipPlayer", "Clips": [{ "From": "flag.glb#attack", "Name": "wave", "Loops": true }] }] }
            """);
        _game.Write("assets/part_a_body_1/part_a_body_1.json",
            """{ "type": "Garment", "Bones": "cloth", "Mesh": "cloth", "Material": "cloth" }""");
        _game.Write("assets/part_a_body_1/cloth.glb", Flag());

        var flag = Spawn("flag");
        var part = _game.Load<Garment>("part_a_body_1");

        Assert.Null(flag.GetComponent<Animator>());
        Assert.True(flag.GetComponent<ClipPlayer>()!.Clips is [{ Name: "wave", Loops: true, Length: 1 }]);
        // The bones follow the order of the skin's joints. The edit reaches only the tip, while
        // the layer set at the root reaches down to it.
        Assert.True(flag.GetComponent<SkinnedRenderer>()!.Bones is [{ Name: "pole" }, { Owner: { Tag: "top", Layer: not 0 } }]);
        // The one name cloth fills all three fields from the model beside the asset: the joints'
        // names, the mesh, and a material although the model defines none.
        Assert.True(part is { Bones: ["pole", "tip"], Mesh.IsSkinned: true, Material: not null });
    }

    [PublicDataTheory("gltf")]
    [InlineData("BoxTextured", 0)]
    [InlineData("CesiumMan", 1)]
    [InlineData("Fox", 3)]
    [InlineData("RiggedFigure", 1)]
    public void A_sample_model_is_drawn_and_every_clip_poses_it_as_the_file_s_own_reader_does(string name, int clips)
    {
        var path = Path.Combine(Repository.PublicData, "gltf", name + ".glb");
        _game.Write("assets/model.glb", File.ReadAllBytes(path));
        var model = Spawn("model");
        var bounds = model.GetComponentBelow<Renderer>()!.Bounds;
        Stage.Sun(pitch: 40, yaw: 200);
        // The distance grows with the model's diagonal, about 1.04 times it, so that models of any
        // size fit the same range of bright pixels.
        Stage.Camera(bounds.Center + new Vector3(0.6f, 0.3f, 0.8f) * bounds.Size.Length(), bounds.Center);

        Assert.InRange(_engine!.Capture().Where(pixel => pixel.Brightness() > 20).Count, 1000, 30000);

        var animator = model.GetComponent<Animator>();
        Assert.Equal(clips, animator?.Clips.Length ?? 0);
        var reference = SharpGLTF.Schema2.ModelRoot.Load(path);
        foreach (var animation in reference.LogicalAnimations)
        {
            // The 0.4 is a fraction of the clip, matched by 0.4 * Duration for the other reader.
            // Advancing by zero applies the pose without moving on.
            animator!.Play(animator.Clips[animation.LogicalIndex].Name, 0.4f);
            animator.Advance(0);
            var skinned = model.GetComponent<SkinnedRenderer>()!;
            for (var bone = 0; bone < skinned.Bones.Length; bone++)
            {
                var (joint, inverseBind) = reference.LogicalSkins[0].GetJoint(bone);
                var expected =
                    Vector3.Transform(new Vector3(1, 2, 3), inverseBind * joint.GetWorldMatrix(animation, 0.4f * animation.Duration));
                // The same point with x mirrored goes through the engine's matrix, and the
                // expected result is mirrored too. The tolerance is a hundredth of the model's
                // diagonal.
                var actual = Vector3.Transform(new Vector3(-1, 2, 3), skinned.SkinMatrix(bone));
                Assert.InRange(Vector3.Distance(expected with { X = -expected.X }, actual), 0, 0.01f * bounds.Size.Length());
            }
        }
    }

    /// <summary>
    /// A triangle skinned to two joints: its first two corners follow the pole and the third the
    /// tip, each with full weight. The clip doubles the tip's scale within one second.
    /// </summary>
    private static byte[] Flag()
    {
        var file = new GltfFile();
        return file.ToGlb($$"""
            { "nodes": [{ "name": "pole", "children": [1] }, { "name": "tip" }, { "name": "cloth", "mesh": 0, "skin": 0 }],
              "scenes": [{ "nodes": [0, 2] }], "skins": [{ "joints": [0, 1] }],
              "meshes": [{ "primitives": [{ "attributes": { "POSITION": {{file.Floats("VEC3", 0, 0, 0, 1, 0, 0, 0, 1, 0)}},
                "JOINTS_0": {{file.Shorts("VEC4", 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0)}},
                "WEIGHTS_0": {{file.Floats("VEC4", 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0)}} } }] }],
              "animations": [{ "name": "attack", "channels": [{ "sampler": 0, "target": { "node": 1, "path": "scale" } }],
                "samplers": [{ "input": {{file.Floats("SCALAR", 0, 1)}}, "output": {{file.Floats("VEC3", 1, 1, 1, 2, 2, 2)}} }] }] }
            """);
    }

    /// <summary>
    /// Call it once in a test, after all sources are written: it packs what is there, and the
    /// engine must run before an asset is loaded.
    /// </summary>
    private SceneObject Spawn(string name)
    {
        _game.Pack();
        _engine = new TestEngine();
        return _game.Load<SceneObject>(name).Copy();
    }

    /// <summary>
    /// The JSON fills these fields by their names, so renaming one breaks the asset written in the
    /// test.
    /// </summary>
    public sealed class Garment : DataAsset
    {
        public string[] Bones = [];
        public Mesh? Mesh;
        public Material? Material;
    }
}
