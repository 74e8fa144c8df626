/*
 * Tests LightShadowMap, which draws a model's shadow from a camera of its own, by comparing
 * rendered pictures. The constructor builds the stage anew for each test, SetRender hands over a
 * model and a texture size, and engine steps draw the result. LightFrom moves the shadow camera
 * and AssertShadowOn checks one point on each side of the post. The picture it compares with must
 * be read before SetRender, while there is no shadow yet.
 */
using Waystone.Client.Rendering.ProjectedShadow;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.ProjectedShadow;

/// <summary>
/// A model of two skinned meshes in the character shader, lit by a sun from behind the camera: a broad screen 3 ahead and a
/// post 1 before it. Its shadow camera looks at it from 45 degrees to one side, so the post's shadow falls on the screen 1 to the
/// other side of it, where the camera sees it.
/// </summary>
public sealed class LightShadowMapTests : IDisposable
{
    private readonly TestEngine _engine = Start();
    private readonly Camera _camera;
    private readonly SceneObject _model;
    private readonly SkinnedRenderer _screen, _post;
    private readonly LightShadowMap _shadow;

    public LightShadowMapTests()
    {
        Stage.Sun(pitch: 10);
        _camera = Watching(null);
        _model = new SceneObject("model");
        // Needs _model to exist already, since Part hangs what it makes below it.
        _screen = Part(new Vector3(0, -1.5f, 3.2f), new Vector3(8, 1.5f, 0.3f));
        _post = Part(new Vector3(0, -1, 2.2f), Vector3.One);
        var eye = new SceneObject("shadow camera").AddComponent<Camera>();
        (eye.Orthographic, eye.OrthographicSize, eye.Near, eye.Far, eye.Clear, eye.Enabled) = (true, 2.5f, 0.1f, 12, ClearMode.Color, false);
        (eye.Background, eye.ReplacementShader) = (Color.Clear, Shader.Find("Rendering/LightShadowCaster"));
        _shadow = eye.Owner.AddComponent<LightShadowMap>();
        _shadow.m_Camera = eye;
        // Works on _shadow.m_Camera, so it can only follow the assignment above.
        LightFrom(side: -1);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_shadow_falls_on_the_model_where_its_camera_says_and_follows_the_camera()
    {
        _engine.Step(2);
        var unshadowed = _camera.Read();

        _shadow.SetRender(_model, 256);
        _engine.Step(2);
        AssertShadowOn(side: 1, unshadowed);
        Assert.True(_shadow.m_Camera!.NeedsDepthTexture, "the shadow camera renders no depth texture");

        // Moving the camera without another SetRender shows that the shadow is drawn again from
        // the new place and not kept from the first.
        LightFrom(side: 1);
        _engine.Step(2);
        AssertShadowOn(side: -1, unshadowed);
        _engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void A_destroyed_mesh_leaves_the_others_in_its_list_in_the_shadow()
    {
        // First below the model, so first in the list.
        _screen.Transform.Parent = _post.Transform.Parent = null;
        var gone = Part(new Vector3(5, -1, 10), Vector3.One);
        _screen.Transform.Parent = _post.Transform.Parent = _model.Transform;
        _engine.Step();
        var unshadowed = _camera.Read();
        _shadow.SetRender(_model, 256);
        // Makes sure that the mesh about to be destroyed really heads the list. Were it last, a
        // loop that stopped at a destroyed entry would pass unnoticed.
        Assert.Equal(gone, _shadow.m_Render[0]);

        gone.Owner.DestroyNow();
        // The light changes sides after the destruction, so the shadow has to be drawn anew with
        // the dead entry in the list. A texture left from before would show it on the wrong side.
        LightFrom(side: 1);
        _engine.Step(2);

        AssertShadowOn(side: -1, unshadowed);
    }

    [Fact]
    public void Shadowing_another_model_gives_up_the_first_with_its_texture()
    {
        _engine.Step();
        var unshadowed = _camera.Read();
        _shadow.SetRender(_model, 256);
        _engine.Step();
        // Kept here because the second SetRender replaces the field, and the old texture must be
        // checked for its release.
        var first = _shadow.m_RenderTexture!;

        var other = new SceneObject("other");
        // Part puts the mesh below _model, so it is moved to the other model before SetRender
        // collects the renderers.
        Part(new Vector3(0, 0, 20), Vector3.One).Transform.Parent = other.Transform;
        _shadow.SetRender(other, 128);
        _engine.Step(2);

        Assert.False(first.Exists());
        Assert.Equal(128, _shadow.m_RenderTexture!.Width);
        Assert.All(_shadow.m_Render, renderer => Assert.Equal(other.Transform, renderer.Transform.Parent));
        // Not one pixel differs, so the first model has lost its shadow entirely.
        Assert.Equal(0, _camera.Read().CountChanged(unshadowed));

        // With no model to collect from, ReRender empties the list instead of keeping the former
        // renderers.
        _shadow.m_go = null;
        _shadow.ReRender();
        Assert.Empty(_shadow.m_Render);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-64)]
    public void A_size_below_one_makes_a_texture_of_one_pixel(int size)
    {
        _shadow.SetRender(_model, size);
        _engine.Step();

        Assert.Equal((1, 1), (_shadow.m_RenderTexture!.Width, _shadow.m_RenderTexture.Height));
        _engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void Without_a_camera_it_only_collects_the_meshes_and_the_instance_is_the_last_made_until_it_gives_up()
    {
        Assert.Same(_shadow, LightShadowMap.getInstance());
        // This one has no m_Camera, so SetRender fills the list with the model's two meshes but
        // makes no texture.
        var bare = new SceneObject("bare").AddComponent<LightShadowMap>();
        bare.SetRender(_model, 256);
        _engine.Step();

        Assert.Equal(2, bare.m_Render.Count);
        Assert.Null(bare.m_RenderTexture);
        Assert.Same(bare, LightShadowMap.getInstance());
        bare.Destroy();
        // The instance becomes null at once and does not go back to _shadow, which was made
        // earlier. The component itself still exists here, as no step has run since.
        Assert.Null(LightShadowMap.getInstance());
        Assert.True(bare.Exists());
    }

    [Fact]
    public void A_thousand_set_ups_and_destructions_leave_no_texture_or_material_behind()
    {
        // One round first, so that whatever is created once and kept is already in the baseline.
        SetUpAndDestroy(rounds: 1);
        var (textures, materials) = (Drawing.Usage.Textures, Material.LiveCount);

        SetUpAndDestroy(rounds: 1000);

        Assert.Equal((textures, materials), (Drawing.Usage.Textures, Material.LiveCount));
    }

    private void SetUpAndDestroy(int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            // The sizes go 64, 65, 66 and round again, so consecutive set-ups never ask for the
            // same size and a texture cannot simply be kept for the next one.
            _shadow.SetRender(_model, 64 + (round % 3));
            // Only each tenth round is drawn. The others are replaced before a frame has used
            // them, and must be given up just as well.
            if (round % 10 == 0)
            {
                _engine.Step();
            }
        }
        _shadow.DestorySelf();
        _engine.Step(12);
        GC.Collect();
        // Finalizers run on a thread of their own; without waiting for them the counts could still
        // include objects about to go.
        GC.WaitForPendingFinalizers();
        _engine.Step();
    }

    /// <summary>The shadow camera 3 to that side of the post, and as far before it, looking at it.</summary>
    private void LightFrom(int side)
    {
        var eye = _shadow.m_Camera!.Transform;
        // For side -1 the camera is at (-3, 0, -0.8) and the post at depth 2.2, about 4.24 away
        // and within the far distance of 12. The line through both goes one to the right for each
        // one ahead, so it meets the screen at depth 3.2 near x = 1. That is why the shadow is
        // expected on the side opposite to the light.
        eye.Position = new Vector3(side * 3, 0, -0.8f);
        eye.LookAt(new Vector3(0, 0, 2.2f));
    }

    // Darker on the screen where the post's shadow falls than without the shadow, and as bright as without it on the other side.
    private void AssertShadowOn(int side, Picture unshadowed)
    {
        var picture = _camera.Read();
        var (shaded, lit) = (new Vector3(side, 0.3f, 3.1f), new Vector3(-side, 0.3f, 3.1f));
        // At least 25 steps darker than before, so that a slight change in shading does not pass
        // for a shadow.
        Assert.InRange(picture.At(_camera, shaded).Brightness(), 0, unshadowed.At(_camera, shaded).Brightness() - 25);
        picture.At(_camera, lit).ShouldBe(unshadowed.At(_camera, lit));
    }

    private SkinnedRenderer Part(Vector3 position, Vector3 scale)
    {
        var part = Stage.Worm(Stage.WormMesh(bones: 2, influences: 1), Stage.Material("WF/PlayerShader", Color.White), position);
        part.Transform.LocalScale = scale;
        part.Transform.Parent = _model.Transform;
        return part;
    }
}
