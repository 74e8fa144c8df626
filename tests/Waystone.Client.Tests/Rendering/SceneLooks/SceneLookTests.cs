/*
 * Tests the components that change how a scene looks: CSceneGrey and its TweenGrey, the
 * CSceneCommon and CSceneHJ markers, and CSceneDepend, which gives materials their shaders and
 * queues. The tests of the grey look hang their parts below _scene, add the component there and
 * step once, which swaps the shaders. They then set volume and judge the captured pixels with Even
 * and Colourful. Messages are taken from the engine's log, where reading the errors is part of the
 * check.
 */
using Waystone.Client.Foundation;
using Waystone.Client.Rendering.SceneLooks;
using Waystone.Client.UI.Tweens;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.SceneLooks;

public sealed class SceneLookTests : IDisposable
{
    private readonly TestEngine _engine = new(options => options with { Display = DisplayMode.Offscreen });
    private readonly Camera _camera;
    private readonly SceneObject _scene = new("scene");

    public SceneLookTests()
    {
        _camera = Stage.Camera(tag: Camera.MainTag);
        // The sky must be drawn behind the parts, as its colour is tested too.
        _camera.Clear = ClearMode.Sky;
        Stage.Sun(pitch: 50, yaw: 30);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("Calvesk/CylinderialSkybox")]
    [InlineData("Skybox/Cubemap")]
    public void A_grey_scene_has_equal_channels_in_its_swapped_materials_and_its_sky_leaves_the_rest_in_colour_and_comes_back(string sky)
    {
        var lit = Part("Custom/Deffuse", new Color(0.9f, 0.2f, 0.1f), new Vector3(-1, 0, 3));
        // There is no grey variant in use for this shader: it stays out of mapMats and keeps its
        // colour while its neighbour turns grey.
        var other = Part("Unlit", Color.Red, new Vector3(1, 0, 3));
        // Set before the step, in which the component with isAddSky takes the current sky into its
        // list.
        Atmosphere.Current.Sky = new Material(Shader.Find(sky)) { Color = Color.White };
        Atmosphere.Current.Sky.SetColor("_Tint", new Color(0.2f, 0.4f, 0.9f));
        var grey = _scene.AddComponent<CSceneGrey>();
        (grey.isAddSky, grey.dissMap) = (true, new Texture2D(1, 1));
        _engine.Step();

        Assert.Equal("Custom/Deffuse_Grey", lit.Shader.Name);
        Assert.Equal("Unlit", other.Shader.Name);
        Assert.Equal([lit, Atmosphere.Current.Sky], grey.mapMats);
        // The swap alone must not be visible: the shader is already the grey one, but the colour
        // stays until volume rises.
        Assert.True(Colourful(_engine.Capture().At(_camera, new Vector3(-1, 0, 3))));

        grey.volume = 1;
        var picture = _engine.Capture();

        Assert.True(Even(picture.At(_camera, new Vector3(-1, 0, 3))), $"{picture.At(_camera, new Vector3(-1, 0, 3))}");
        // A pixel near the corner, where no part stands and the sky shows.
        Assert.True(Even(picture[2, 2]), $"{picture[2, 2]}");
        Assert.True(Colourful(picture.At(_camera, new Vector3(1, 0, 3))));
        Assert.Equal(1, grey.volume);
        Assert.Same(grey.dissMap, lit.GetTexture("_DissolveMap"));

        grey.volume = 0;
        Assert.True(Colourful(_engine.Capture().At(_camera, new Vector3(-1, 0, 3))));
    }

    [Fact]
    public void A_material_that_was_already_past_its_threshold_is_grey_from_the_swap_on()
    {
        var lit = Part("Custom/Deffuse", new Color(0.9f, 0.2f, 0.1f), new Vector3(0, 0, 3));
        // Set on the material before the swap and never through volume, so the grey below shows
        // that the value survives the change of shader.
        lit.SetFloat("_DissolveThreshold", 1);
        _scene.AddComponent<CSceneGrey>().dissMap = new Texture2D(1, 1);
        _engine.Step();

        Assert.Equal("Custom/Deffuse_Grey", lit.Shader.Name);
        Assert.True(Even(_engine.Capture().At(_camera, new Vector3(0, 0, 3))));
    }

    [Fact]
    public void With_one_swapped_material_volume_reads_it_and_a_missing_grey_variant_keeps_the_shader_with_one_line()
    {
        var odd = Part("Custom/Deffuse", Color.White, new Vector3(0, 0, 3));
        // The source of a working shader under another name: it draws, but no variant with _Grey
        // after that name exists, which is the case to be tested.
        var terrain = new Material(Shader.Parse("Xol/Terrain Editor", File.ReadAllText(Repository.PathOf("content/resources/shaders/Custom/Deffuse.shader"))));
        Stage.Show(Primitives.Quad, terrain, new Vector3(2, 0, 3)).Owner.Transform.Parent = _scene.Transform;
        var grey = _scene.AddComponent<CSceneGrey>();
        grey.dissMap = new Texture2D(1, 1);
        _engine.Step();

        grey.volume = 0.4f;

        // Reading gives back what was written to the one swapped material; the terrain, which was
        // not swapped, has no part in it.
        Assert.Equal(0.4f, grey.volume);
        Assert.Equal([odd], grey.mapMats);
        Assert.Equal("Xol/Terrain Editor", terrain.Shader.Name);
        Assert.Single(_engine.Log.Warnings, line => line.Contains("Xol/Terrain Editor_Grey", StringComparison.Ordinal));
        grey.Owner.Destroy();
        _engine.Step();
        Assert.Empty(grey.mapMats);
    }

    [Fact]
    public void TweenGrey_spreads_the_grey_and_without_a_grey_look_says_so_and_stops()
    {
        var lit = Part("Custom/Deffuse", new Color(0.9f, 0.2f, 0.1f), new Vector3(0, 0, 3));
        var grey = _scene.AddComponent<CSceneGrey>();
        (grey.dissMap, grey.Enabled) = (new Texture2D(1, 1), true);
        _engine.Step();

        var tween = TweenGrey.Begin(_scene, 0.5f, 1);
        // The start is not passed to Begin but comes from the present volume, which is 0.
        Assert.Equal(0, tween.from);
        // Half of the 0.5 seconds, so about half grey; the wide range leaves room for easing and
        // for the length of a frame.
        _engine.StepSeconds(0.25f);
        Assert.InRange(grey.volume, 0.3f, 0.7f);
        // Now 0.75 seconds have gone by, more than the tween lasts, and the value must stop at
        // exactly 1.
        _engine.StepSeconds(0.5f);
        Assert.Equal(1, tween.value);
        Assert.True(Even(_engine.Capture().At(_camera, new Vector3(0, 0, 3))));
        Assert.Equal(1, lit.GetFloat("_DissolveThreshold"));

        // An object without a CSceneGrey: the tween switches itself off in the first step, stays
        // at 0 and writes one error.
        var alone = TweenGrey.Begin(new SceneObject("alone"), 1, 1);
        _engine.Step();
        Assert.False(alone.Enabled);
        Assert.Equal(0, alone.value);
        Assert.Equal(["TweenGrey needs an CSceneGrey to work with"], _engine.Log.TakeErrors());
    }

    [Fact]
    public void A_second_marker_is_reported_and_becomes_the_instance()
    {
        var first = new SceneObject("a").AddComponent<CSceneCommon>();
        var second = new SceneObject("b").AddComponent<CSceneCommon>();
        // A marker of another type has an instance of its own, so it adds no second line to the
        // log and leaves CSceneCommon.instance alone.
        var space = new SceneObject("c").AddComponent<CSceneHJ>();

        Assert.Same(second, CSceneCommon.instance);
        Assert.Same(space, CSceneHJ.instance);
        Assert.NotSame(first, CSceneCommon.instance);
        Assert.Equal(["重复的组件：CSceneCommon"], _engine.Log.TakeErrors());
    }

    [Fact]
    public void Materials_get_their_shaders_and_queues_again_unless_the_tag_is_unknown_or_the_scene_blends_lightmaps()
    {
        // The asset loader lives on the main camera of the main scene; this one has only the camera of it, which the holder names.
        _camera.Owner.AddComponent<CCamera>().mainCamera = _camera;
        // Adding CCamera writes this error here. Taking it now keeps it out of the errors read
        // further down.
        Assert.Contains(_engine.Log.TakeErrors(), line => line.Contains("UI Root", StringComparison.Ordinal));
        // Six materials against five shader entries and four queues, so the lists also run out at
        // different places.
        var materials = Enumerable.Range(0, 6).Select(_ => new Material(Shader.Find("Unlit"))).ToArray();
        var depend = _scene.AddComponent<CSceneDepend>();
        depend.mListMaterial = materials;
        // The last two have no kind: a bare name, and no entry at all.
        depend.mListShader = ["built|Custom/Deffuse", "built|No/Such Shader", "odd|Custom/Deffuse", "asset|no_such_shader", "Custom/Deffuse"];
        // Only a queue above 0 is applied: 0 and -1 leave the material at 2000, as does having no
        // entry.
        depend.mListRenderQueue = [3000, 0, -1, 2450];
        _engine.Step();

        // The first gets its shader. The fourth asks for an asset that cannot be loaded and gets
        // Mobile/Diffuse instead. The second (no such shader), third (unknown tag), fifth (no tag)
        // and sixth (no entry) stay Unlit, which makes the four warnings counted below.
        Assert.Equal(["Custom/Deffuse", "Unlit", "Unlit", "Mobile/Diffuse", "Unlit", "Unlit"], materials.Select(material => material.Shader.Name));
        Assert.Equal([3000, 2000, 2000, 2450, 2000, 2000], materials.Select(material => material.Queue));
        Assert.Equal(4, _engine.Log.Warnings.Count(line => line.Contains("keeps Unlit", StringComparison.Ordinal)));
        Assert.Contains("缺少默认资源：no_such_shader", _engine.Log.TakeErrors());

        // An object of this name in the scene is what makes CSceneDepend leave the materials
        // alone, so it has to exist before the step.
        var tools = new SceneObject("Lumatrix Tools");
        var untouched = new Material(Shader.Find("Unlit"));
        var blended = new SceneObject("blended").AddComponent<CSceneDepend>();
        (blended.mListMaterial, blended.mListShader, blended.mListRenderQueue) = ([untouched], ["built|Custom/Deffuse"], [3000]);
        _engine.Step();
        Assert.Equal(("Unlit", 2000), (untouched.Shader.Name, untouched.Queue));
        tools.Destroy();
    }

    /// <summary>
    /// Neighbouring channels may differ by 2, so (100, 102, 104) still counts as grey; this leaves
    /// room for rounding.
    /// </summary>
    private static bool Even(ByteColor color) => Math.Abs(color.R - color.G) <= 2 && Math.Abs(color.G - color.B) <= 2;

    /// <summary>
    /// Not the opposite of Even: a faint tint with differences between the two limits is neither,
    /// so a test fails on it whichever it expects.
    /// </summary>
    private static bool Colourful(ByteColor color) => Math.Abs(color.R - color.B) > 40 || Math.Abs(color.G - color.B) > 40;

    /// <summary>
    /// Returns the material that the renderer holds, so a test can see its shader change when the
    /// component swaps it. Being below _scene is what lets the component find it.
    /// </summary>
    private Material Part(string shader, Color color, Vector3 position)
    {
        var renderer = Stage.Show(Primitives.Quad, Stage.Material(shader, color), position);
        renderer.Transform.Parent = _scene.Transform;
        return renderer.Material!;
    }
}
