/*
 * Calls Make on a TestEngine with its default options, where compute kernels are unsupported, and
 * checks that it leaves tex null and only logs.
 */
using Waystone.Client.Rendering.Territory;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Territory;

/// <summary>An engine that draws nothing has no device to run kernels on.</summary>
public sealed class TerritoryWithoutComputeTests
{
    [Fact]
    public void Where_nothing_can_run_a_kernel_a_make_says_so_in_one_line_and_does_nothing()
    {
        using var engine = new TestEngine();
        var combine = new SceneObject("territory").AddComponent<TerritoryCombine>();
        (combine._computeShader, combine.width, combine.height) = (Shader.Find("Environment/TerritoryCombine"), 16, 16);

        combine.Make();
        engine.Step();

        Assert.False(ComputeKernel.IsSupported);
        Assert.Null(combine.tex);
        // The list holds each line that mentions the territory, so a second message, even one from
        // the frame after Make, would fail here.
        Assert.Equal(
            ["territory: the graphics device cannot run compute kernels, so no territory map is made."],
            engine.Log.Lines.Where(line => line.Contains("territory")));
    }
}
