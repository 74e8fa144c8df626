using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;

namespace Waystone.Testing;

/// <summary>Puts up the things that a test of drawing needs.</summary>
public static class Stage
{
    /// <summary>A camera that looks along +z, unless given a point to look at, and clears to black.</summary>
    public static Camera Camera(Vector3 position = default, Vector3? lookAt = null, string tag = "")
    {
        var camera = new SceneObject("Camera") { Tag = tag }.AddComponent<Camera>();
        camera.Clear = ClearMode.Color;
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt ?? position + Vector3.Forward);
        return camera;
    }

    public static DirectionalLight Sun(float pitch, float yaw = 0)
    {
        var sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        sun.Transform.Angles = new Vector3(pitch, yaw, 0);
        return sun;
    }

    public static Material Material(string shader, Color color) => new(Shader.Find(shader)) { Color = color };

    public static MeshRenderer Show(Mesh mesh, Material material, Vector3 position, float scale = 1)
    {
        var renderer = new SceneObject(mesh.Name).AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mesh, material);
        (renderer.Transform.Position, renderer.Transform.LocalScale) = (position, new Vector3(scale));
        return renderer;
    }

    /// <summary>A tube 2 high and 0.4 across that stands on its object and is bent by a chain of bones, each named "b".</summary>
    public static SkinnedRenderer Worm(Mesh mesh, Material material, Vector3 position)
    {
        var worm = new SceneObject("Worm").AddComponent<SkinnedRenderer>();
        (worm.Mesh, worm.Material, worm.Transform.Position) = (mesh, material, position);
        worm.Bones = new Transform[mesh.BindPoses.Length];
        for (var i = 0; i < worm.Bones.Length; i++)
        {
            var bone = worm.Bones[i] = new SceneObject("b", i == 0 ? worm.Transform : worm.Bones[i - 1]).Transform;
            bone.LocalPosition = new Vector3(0, i == 0 ? 0 : 2f / worm.Bones.Length, 0);
        }
        return worm;
    }

    /// <summary>
    /// The mesh for <see cref="Worm"/>. Each vertex follows its own bone and the <paramref name="influences"/> - 1 below it.
    /// </summary>
    public static Mesh WormMesh(int bones, int influences, int rings = 32, int sides = 16)
    {
        var places = Enumerable.Range(0, (rings + 1) * sides)
            .Select(i => (Height: i / sides / (float)rings, Turn: 2f * (i % sides) / sides)).ToList();
        var share = new Vector4([.. Enumerable.Range(0, 4).Select(i => i < influences ? 1f / influences : 0)]);
        ushort Bone(float height, int below) => (ushort)Math.Clamp((int)(height * bones) - below, 0, bones - 1);

        var mesh = new Mesh { BindPoses = [.. Enumerable.Range(0, bones).Select(i => Matrix4x4.CreateTranslation(0, -2f * i / bones, 0))] };
        mesh.SetPositions([.. places.Select(at => new Vector3(0.2f * float.CosPi(at.Turn), 2 * at.Height, 0.2f * float.SinPi(at.Turn)))]);
        mesh.SetBoneWeights([.. places.Select(at =>
            new BoneWeights(share, Bone(at.Height, 0), Bone(at.Height, 1), Bone(at.Height, 2), Bone(at.Height, 3)))]);
        mesh.SetIndices([.. Enumerable.Range(0, rings * sides).SelectMany(low =>
        {
            var next = low - low % sides + (low + 1) % sides;
            return new[] { low, low + sides, next + sides, next + sides, next, low };
        })]);
        mesh.ComputeNormals();
        return mesh;
    }

    /// <summary>A square of just this colour, which a camera that looks along +z sees from the front.</summary>
    public static MeshRenderer Card(Color color, Vector3 position, float size = 1) =>
        Show(Primitives.Quad, Material(color.A < 1 ? "Unlit Transparent" : "Unlit", color), position, size);
}
