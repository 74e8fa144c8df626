/*
 * Checks that effects drawn under a panel are cut to its clip, by measuring the red area left of a
 * red card. ParticleClip cuts what a script hands to it, while ClipParticle works without a call.
 * The second test looks at the material itself: cutting swaps the shader for its clipping form and
 * must also give it the render queue that goes with the panel.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.UI.Clipping;

public class EffectClipTests
{
    // The card is 600 units square and the clip 400 by 300, both 100 right of the middle; a unit is half a pixel.
    [Theory]
    [InlineData("ParticleClip", "DoClip", "Mobile/Particles/Alpha Blended", 200, 150)]
    [InlineData("ParticleClip", "DoClip", "Particles/Alpha Blended_Clip", 200, 150)]
    [InlineData("ParticleClip", "DoClip", "Unlit Transparent", 300, 300)]
    [InlineData("ParticleClip", "DoClipNew", "Particles/Alpha Blended", 200, 150)]
    [InlineData("ParticleClip", "DoClipNew", "Unlit Transparent", 200, 150)]
    [InlineData("ClipParticle", null, "Particles/Alpha Blended_Clip", 300, 150)]
    public void What_can_be_cut_is_drawn_only_inside_the_clip(string component, string? request, string shader, int width, int height)
    {
        // Both colour names are set, so that the card is red whichever of them its shader reads.
        using var game = ViewGame.Open(ViewGame.Setup($$"""
            { "name": "ui_panel", "position": [100, 0, 0],
              "components": [{ "type": "UIPanel", "Clips": true, "ClipSize": [400, 300] }, { "type": "{{component}}" }],
              "children": [{ "name": "card", "scale": 600, "layer": "Back2d", "components": [{ "type": "MeshRenderer", "Mesh": "Quad",
                "Material": { "Shader": "{{shader}}", "Values": { "_Color": "#ff0000", "_TintColor": "#ff0000" } } }] }] }
            """));

        game.Run(request is null ? "" : $"part('ui_panel', 'ParticleClip'):{request}(SceneObject.Find('card'))");
        game.Step(2);

        // The centre is 320 + 100 / 2 = 370 across. A cut card measures 200 by 150 pixels and an
        // uncut one 300 by 300; ClipParticle cuts only above and below, which gives 300 by 150.
        Assert.Equal(new Rect(370 - (width / 2), 180 - (height / 2), width, height), game.Capture().AreaOf(Color.Red));
    }

    [Fact]
    public void A_cut_effect_takes_the_queue_of_its_holder()
    {
        using var game = ViewGame.Open(ViewGame.Setup("""
            { "name": "ui_panel", "components": [{ "type": "UIPanel" }, { "type": "ParticleClip" }, { "type": "CEfxOnUISet" }],
              "children": [{ "name": "card", "components": [{ "type": "MeshRenderer", "Material": { "Shader": "Particles/Additive" } }] }] }
            """));

        game.Run("part('ui_panel', 'ParticleClip'):DoClip(SceneObject.Find('card'))");

        // The card's own asset names neither the clipping shader nor a queue, so both values come
        // from the cut.
        var material = SceneObject.Find("card")!.GetComponent<Renderer>()!.Material!;
        Assert.Equal(("Particles/Additive_Clip", 3500), (material.Shader.Name, material.Queue));
    }
}
