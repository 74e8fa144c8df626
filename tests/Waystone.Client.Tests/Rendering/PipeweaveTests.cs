/*
 * Calls CPipeweave.Modify from Lua in a running game and checks its effect on Drawing.Settings and
 * on captured pictures. Each test starts its own game with the Cube script, so a setting changed
 * in one is not carried on by a shared game object.
 */
using Waystone.Engine.Graphics;
using Waystone.Lua;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering;

public class PipeweaveTests
{
    /// <summary>
    /// The cube is turned so that its edges run aslant over the pixels; edges along the pixel rows
    /// would give smoothing little to change.
    /// </summary>
    private const string Cube = """
        function main()
            local cube = SceneObject("cube", Camera.Main.Transform):AddComponent(MeshRenderer)
            cube.Transform.LocalPosition = Vector3(0, 0, 4)
            cube.Transform.LocalAngles = Vector3(20, 35, 0)
            cube.Mesh = Primitives.Cube
            cube.Material = Material(Shader.Find("Unlit"))
        end
        """;

    [Fact]
    public void Four_samples_smooth_the_edges_of_the_picture_and_one_takes_them_away()
    {
        using var game = TestGame.Start(Cube);
        var hard = game.Capture();
        var settings = Drawing.Settings;

        // The setting is named once by the constant and once by its string, and both must reach
        // it.
        game.Run("CPipeweave.Modify(CPipeweave.MSAA, 4)");
        var smooth = game.Capture();
        game.Run("CPipeweave.Modify('m_MSAA', 1)");

        // Modify writes into the existing object, so a reference taken before the call stays
        // current.
        Assert.Same(settings, Drawing.Settings);
        // Only the pixels along the cube's edges change.
        Assert.InRange(smooth.CountChanged(hard), 50, 2000);
        Assert.Equal(0, game.Capture().CountChanged(hard));
    }

    [Fact]
    public void A_table_changes_several_settings_in_one_write_back_and_skips_names_that_are_no_setting()
    {
        using var game = TestGame.Start(Cube);

        game.Run("CPipeweave.Modify({ m_RenderScale = 0.8, m_SupportsHDR = true, m_NoSuchSetting = 3, [1] = 2 })");

        Assert.Equal((0.8f, true), (Drawing.Settings.RenderScale, Drawing.Settings.HighRange));
        // The cast drops the fraction: a width of 321 would give 256.8 and so 256.
        Assert.Equal((int)(Camera.Main!.PixelWidth * 0.8f), Camera.Main.ScaledWidth);
    }

    /// <summary>
    /// Two cases pair a valid m_RenderScale with a bad value. The unchanged JSON shows that the
    /// valid one is not applied either.
    /// </summary>
    [Theory]
    [InlineData("CPipeweave.Modify('m_MSAA', {})")]
    [InlineData("CPipeweave.Modify({ m_RenderScale = 0.5, m_MSAA = 'four' })")]
    [InlineData("CPipeweave.Modify({ m_RenderScale = 0.5, m_ShadowDistance = Vector3(1, 2, 3) })")]
    public void A_value_of_the_wrong_kind_is_a_script_error_and_changes_nothing(string call)
    {
        using var game = TestGame.Start(Cube);
        var before = Drawing.Settings.ToJson();

        Assert.Throws<LuaException>(() => game.Run(call));

        Assert.Equal(before, Drawing.Settings.ToJson());
    }
}
