/*
 * Looks down on a quad made by CMeshFilterUVOffset and counts red and blue pixels to learn which
 * part of a two-colour texture it shows. The constructor aims the camera, builds the two-pixel
 * texture and puts it on a renderer to which it gives no mesh; a test then adds the component,
 * which supplies one. The engine field must come first, since the camera and the renderer need it
 * running.
 */
using Waystone.Client.Rendering.MaterialEffects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.MaterialEffects;

/// <summary>The quad whose texture window a script moves, seen from above: its texture is red on the left half and blue on the right.</summary>
public sealed class TextureWindowTests : IDisposable
{
    private readonly TestEngine _engine = Start();
    private readonly Camera _camera = Watching(null, position: new Vector3(0, 1, 0));
    private readonly MeshRenderer _renderer;

    public TextureWindowTests()
    {
        // A hair off straight down: a view direction parallel to the up axis would leave the
        // camera's roll undefined.
        _camera.Transform.LookAt(new Vector3(0, 0, 0.0001f));
        // Point filtering and clamping keep the two colours unmixed, as the counts look for pure
        // red and blue.
        var halves = new Texture2D(2, 1) { Filter = TextureFilter.Point, Wrap = TextureWrap.Clamp };
        (halves.Picture[0, 0], halves.Picture[1, 0]) = (Color.Red, Color.Blue);
        halves.Apply();
        _renderer = new SceneObject("window").AddComponent<MeshRenderer>();
        _renderer.Material = new Material(Shader.Find("Unlit")) { MainTexture = halves };
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0f, 0.5f, 1, 0)]
    [InlineData(0.5f, 1f, 0, 1)]
    [InlineData(0f, 1f, 1, 1)]
    public void The_quad_shows_the_window_of_the_texture_that_it_is_given(float from, float to, int reds, int blues)
    {
        var window = _renderer.Owner.AddComponent<CMeshFilterUVOffset>();

        window.SetUV(new Vector2(from, 0), new Vector2(to, 1));
        _engine.Step();

        var picture = _camera.Read();
        Assert.False(window.Enabled);
        Assert.Equal(4, _renderer.Mesh!.VertexCount);
        // Sign turns a count into 0 or 1, so a case says whether a colour is seen, not how much of
        // it.
        Assert.Equal((reds, blues), (Math.Sign(picture.Count(Color.Red)), Math.Sign(picture.Count(Color.Blue))));
        Assert.True(picture.Count(Color.Red) + picture.Count(Color.Blue) > 500, "the quad is not seen from above");
    }

    [Fact]
    public void Building_again_reuses_its_mesh_and_destruction_releases_it()
    {
        var window = _renderer.Owner.AddComponent<CMeshFilterUVOffset>();
        var mesh = _renderer.Mesh;
        _engine.Step();
        var meshes = Drawing.Usage.Meshes;

        (window.meshSegment, window.meshSizeX) = (0, 1.4f);
        window.Init();
        (window.meshSegment) = (3);
        window.Init();
        window.SetUV(Vector2.Zero, Vector2.One);
        _engine.Step();

        Assert.Same(mesh, _renderer.Mesh);
        // Three segments a side give 4 × 4 = 16 vertices, in the mesh that was there from the
        // start, and the rebuilds add no other.
        Assert.Equal((16, meshes), (mesh!.VertexCount, Drawing.Usage.Meshes));
        window.Destroy();
        _engine.Step();
        Assert.True(mesh.IsDestroyed);
        Assert.Equal(meshes - 1, Drawing.Usage.Meshes);
    }
}
