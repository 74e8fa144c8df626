/*
 * Checks what reaches the screen when an effect lists a shader of its own for its material. Show
 * starts a game with a square on which a white band is painted, gives its material the plain Unlit
 * shader and lets the effect name another. The tests then capture the picture and read the pixel
 * in its middle. The brightness of that pixel is what they judge, so a part counts as working when
 * its change can be seen there.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Testing.Assets;
using static Waystone.Client.Tests.Effects.EffectGame;

namespace Waystone.Client.Tests.Effects;

public sealed class EffectShaderTests
{
    private const string Playing = "\"m_bIsPlay\": true, \"duration\": 1";
    private const string Additive = "built|Mobile/Particles/Additive";

    [Theory]
    [InlineData(Additive, $"\"Efx_RenderAlpha\", {Playing}, \"to\": 0")]
    [InlineData(Additive, $"\"Efx_RenderUVOffset\", {Playing}, \"to\": [0.6, 0]")]
    [InlineData(Additive, $"\"EfxAlpahFallOff\", {Playing}, \"alphaStart\": 1")]
    [InlineData("built|Mobile/Diffuse", $"\"Efx_RenderColor\", {Playing}, \"to\": \"#000000\"")]
    [InlineData("built|Effects/Shell", "\"CEffectAlpha\", \"duration\": 1, \"to\": 0, \"colorStrArr\": [\"_MainColor\"]")]
    [InlineData("built|Unlit Transparent", "\"CEffectAlpha\", \"duration\": 1, \"to\": 0, \"colorStrArr\": [\"_Color\"]")]
    public void What_a_part_drives_shows_through_the_shader_that_the_effect_lists(string shaderKey, string part)
    {
        using var game = Show(shaderKey, $$"""{ "type": {{part}} }""");

        // At 30 frames to a second the pictures come at about 0.07 and 0.87 s into a run of 1 s.
        // In the UV row the offset is then 0.04 and 0.52, so the middle of the square reads the
        // texture at 0.54, inside the white band, and at 1.02, beyond it.
        game.Step(2);
        var early = game.Capture().Middle();
        game.Step(24);
        var late = game.Capture().Middle();

        Assert.True(early.Brightness() > late.Brightness() + 25, $"{early} became {late}");
    }

    [Theory]
    [InlineData(Additive, true)]
    [InlineData("built|Particles/Additive", false)]
    public void Only_the_replacement_of_the_mobile_additive_shader_shines_through_fog(string shaderKey, bool shines)
    {
        using var game = Show(shaderKey);

        (Atmosphere.Current.Fog, Atmosphere.Current.FogStart, Atmosphere.Current.FogEnd) = (true, 0, 4);

        Assert.Equal(shines, game.Capture().Middle().Brightness() > 200);
    }

    /// <summary>A square before a black background, with a white band down its middle.</summary>
    private static TestGame Show(string shaderKey, string part = "") => Start(
        "Camera.Main.Clear = ClearMode.Color Play('efx_lit', { pos = V(10, 5, 10) })",
        folder => folder.Write(
            "assets/efx_lit/band.png", Art.Paint(16, (x, _) => x is > 3 and < 12 ? Color.White : Color.Black).EncodePng()),
        ("efx_lit/skin.json", """{ "type": "Material", "Shader": "Unlit", "Values": { "_MainTex": "band" } }"""),
        ("efx_lit/efx_lit.json", Effect(
            $$"""
            "mListMaterial": ["skin"], "mListShader": ["{{shaderKey}}"]
            """,
            $$"""{ "type": "MeshRenderer", "Mesh": "Quad", "Material": "skin" }, {{part}}""")));
}
