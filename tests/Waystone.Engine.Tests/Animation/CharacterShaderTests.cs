/*
 * Checks the character shaders by drawing one ball and reading pixels. The constructor builds the
 * scene, and each test swaps the shader or a property of the shared material, captures a picture
 * and compares colours or counts of changed pixels. White ground behind the red ball makes
 * transparency measurable: green rises where the ground shows through.
 */
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Animation;

/// <summary>A red ball stands on white ground, seen from above and in front.</summary>
public sealed class CharacterShaderTests : IDisposable
{
    private static readonly Vector3 Body = new(0, 1, 0);

    /// <summary>
    /// Fixed pixels such as [74, 45] and the full count of 160 * 90 depend on this size.
    /// </summary>
    private readonly TestEngine _engine = new(options => options with { ScreenWidth = 160, ScreenHeight = 90 });
    private readonly Camera _camera = Stage.Camera(new Vector3(0, 4, -4), Body);
    private readonly Material _material = Stage.Material("WF/MonsterShader", new Color(0.6f, 0.1f, 0.1f));

    public CharacterShaderTests()
    {
        // Without shadows from the sun, a dark patch on the ground can come only from the shader
        // under test.
        Stage.Sun(50).Shadows = ShadowMode.None;
        Stage.Show(Primitives.Plane, Stage.Material("Unlit", Color.White), Vector3.Zero, 100);
        Stage.Show(Primitives.Sphere, _material, Body, 2);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Every_character_shader_shows_colour_brightness_and_the_hit_flash_and_hides_without_alpha()
    {
        // The listed paths lose their folder to become shader names. The appended name lies
        // outside that folder, and also keeps the check from passing on an empty list.
        var names = Resources.List("shaders/WF").Select(path => path["shaders/".Length..]).Append("Gravenholt/Role/GHPlayerX");
        Assert.All(names, name =>
        {
            _material.Shader = Shader.Find(name)!;
            var plain = With("_FinalPower", 1);

            Assert.True(plain.R > plain.G + 50);
            Assert.True(With("_FinalPower", 0.5f).R < plain.R - 30);
            Assert.True(With("_DissolveThreshold", 1).G > plain.G + 70);
            // At zero alpha the entire picture must be white, so outlines and other extra passes
            // have to vanish too. Alpha is put back because the next shader uses the same
            // material.
            _material.Color = _material.Color with { A = 0 };
            Assert.Equal(160 * 90, _engine.Capture().Count(Color.White));
            _material.Color = _material.Color with { A = 1 };
        });
    }

    [Theory]
    [InlineData("WF/MonsterShader", true)]
    [InlineData("WF/PlayerShader_Low", false)]
    public void The_decal_colour_lights_the_outline_alone(string shader, bool shows)
    {
        _material.Shader = Shader.Find(shader);
        var before = _engine.Capture();

        _material.SetColor("_DecalColor", Color.Green);
        var after = _engine.Capture();

        // The middle of the ball must stay as it was, so the changed pixels have to lie elsewhere,
        // at the outline.
        Assert.Equal(shows, after.CountChanged(before) > 100);
        after.Middle().ShouldBe(before.Middle());
    }

    [Theory]
    [InlineData("WF/MonsterShaderOcc")]
    [InlineData("WF/PlayerShaderOccTrans")]
    public void A_silhouette_shows_only_where_scenery_hides_the_character(string shader)
    {
        // The card stands between the camera and the left part of the ball, so pixel 74, just left
        // of the middle, is black until a silhouette shines through.
        Stage.Card(Color.Black, new Vector3(-2, 2, -1.5f), 4);
        var plain = _engine.Capture();

        _material.Shader = Shader.Find(shader);
        var seen = _engine.Capture();

        Assert.True(seen[74, 45].B > 80 && plain[74, 45].B == 0);
        // Changed pixels must equal black pixels lost. A change anywhere off the card would raise
        // the first number alone.
        Assert.Equal(seen.CountChanged(plain), plain.Count(Color.Black) - seen.Count(Color.Black));
    }

    [Fact]
    public void A_flat_shadow_falls_along_the_given_light_and_is_equally_dark_all_over()
    {
        _material.Shader = Shader.Find("WF/PlayerShader_Shadow");
        // The light moves 2 along x for each 1 it falls, so the ball's centre at height 1 casts
        // its shadow at x = 2. The opposite side must stay white.
        _material.SetVector("_LightDir", new Vector4(2, -1, 0, -1));

        var picture = _engine.Capture();

        picture.At(_camera, new Vector3(2, 0, 0)).ShouldBe(new ByteColor(146, 147, 154));
        picture.At(_camera, new Vector3(-2, 0, 0)).ShouldBe(Color.White);
    }

    [Fact]
    public void The_mask_glows_in_moving_waves_and_the_boss_lets_the_ground_through()
    {
        var solid = _engine.Capture().Middle();
        _material.Shader = Shader.Find("WF/MonsterShaderTransBOSS");
        Assert.True(_engine.Capture().Middle().G > solid.G + 70);

        // A single white texel masks the whole ball, so the glow reaches the middle wherever the
        // texture coordinates fall.
        var mask = new Texture2D(1, 1);
        mask.SetPixel(0, 0, Color.White);
        _material.Shader = Shader.Find("WF/MonsterShader_UVMask");
        _material.SetTexture("_MaskTex", mask);
        var glowing = _engine.Capture();
        // A third of a second passes between the two pictures; without moving waves they would
        // match.
        _engine.Step(10);

        Assert.True(glowing.Middle().G > solid.G + 20 && _engine.Capture().CountChanged(glowing) > 100);
    }

    [Theory]
    [InlineData("Effects/Afterimage", "_Opacity")]
    [InlineData("Effects/Shell", "_Falloff")]
    public void Glowing_hulls_fade_out(string shader, string fade)
    {
        // From this level view no white ground lies behind the pixel read below, so its blue is 0
        // once the hull has faded and a glow can show.
        _camera.Transform.SetLocal(new Vector3(0, 1, -4), Quaternion.Identity, Vector3.One);
        _material.Shader = Shader.Find(shader);
        _material.SetFloat(fade, 0);
        var faded = _engine.Capture();

        _material.SetFloat(fade, 1);

        Assert.Equal((0, true), (faded[80, 50].B, _engine.Capture()[80, 50].B > 50));
    }

    /// <summary>The middle of the ball while one number has another value.</summary>
    private ByteColor With(string property, float value)
    {
        // The old value is put back after the capture, so calls in a row each change one property
        // only.
        var usual = _material.GetFloat(property);
        _material.SetFloat(property, value);
        var pixel = _engine.Capture().Middle();
        _material.SetFloat(property, usual);
        return pixel;
    }
}
