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

    /// <summary>A square of just this colour, which a camera that looks along +z sees from the front.</summary>
    public static MeshRenderer Card(Color color, Vector3 position, float size = 1) =>
        Show(Primitives.Quad, Material(color.A < 1 ? "Unlit Transparent" : "Unlit", color), position, size);
}
