/*
 * Checks how shaders, materials, per-draw values and meshes end up as pixels. Apart from the first
 * test, which looks shaders up by name, the tests place quads before the camera through Stage, let
 * Engine.Capture draw a frame and compare single pixels with the expected colour. Showing builds a
 * material from a fragment expression and optional shader directives, so that a colour channel can
 * carry the value under test. State is changed between captures on purpose: the next picture, or
 * the engine's log, must reflect just that change.
 */
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Graphics;

public class MaterialTests : DrawingTest
{
    private static readonly Vector3 Ahead = new(0, 0, 2);

    [Fact]
    public void Every_built_in_shader_compiles()
    {
        // Find takes the name without its folder, so the prefix is cut off. Includes are pieces
        // for other shaders and have no program of their own to compile.
        var names = Resources.List("shaders").Select(path => path["shaders/".Length..])
            .Where(name => !name.StartsWith("include/", StringComparison.Ordinal));

        Assert.All(names, name => Assert.True(Shader.Find(name)!.IsSupported, name));
        Assert.Null(Shader.Find("No/Such"));
    }

    [Fact]
    public void A_value_comes_from_the_draw_then_the_material_then_its_default_or_else_the_globals()
    {
        // Only "Main Color" is declared as a property and so has a default; its space becomes an
        // underscore in the shader code. _Shared has no default and falls through to the globals
        // until the material sets it.
        var material = Showing(
            "vec4(Main_Color.r, _Shared[1], 0, 1)", "@property \"Main Color\" color 0.2 0 0 1\nuniform float _Shared[2];");
        var card = Stage.Show(Primitives.Quad, material, Ahead);
        Drawing.Globals.SetColor("Main Color", Color.White);
        Drawing.Globals.SetFloats("_Shared", [0, 0.6f]);
        // Red is 0.2 although the global is white, because a declared default hides a global of
        // the same name. Green is 0.6, the second element of the global array.
        Engine.Capture().Middle().ShouldBe(new Color(0.2f, 0.6f, 0));

        material.SetColor("Main Color", Color.Grey);
        material.SetFloats("_Shared", [0, 0.1f]);
        Engine.Capture().Middle().ShouldBe(new Color(0.5f, 0.1f, 0));

        // The renderer's own values replace the colour alone; green stays at the material's 0.1
        // because _Shared is not set here.
        card.Values.SetColor("Main Color", Color.Red);
        Engine.Capture().Middle().ShouldBe(new Color(1, 0.1f, 0));
    }

    [Fact]
    public void Keywords_of_the_material_and_the_globals_choose_variants_that_are_compiled_once()
    {
        // The two keywords are tested in different forms, #ifdef and #if defined, and both must
        // lead to variants.
        var material = Showing("vec4(R, G, 0, 1)",
            "#ifdef RED\n#define R 1\n#else\n#define R 0\n#endif\n#if defined(GREEN)\n#define G 1\n#else\n#define G 0\n#endif");
        Stage.Show(Primitives.Quad, material, Ahead);
        void ShowAll()
        {
            // RED is set on the material and GREEN on the globals, so the four pairs need four
            // variants, each showing its pair as red and green.
            foreach (var (red, green) in new[] { (1, 0), (1, 1), (0, 1), (0, 0) })
            {
                material.SetKeyword("RED", red == 1);
                Drawing.Globals.SetKeyword("GREEN", green == 1);
                Engine.Capture().Middle().ShouldBe(new Color(red, green, 0));
            }
        }

        ShowAll();
        // The first round has compiled what the four pairs need; an equal count after the second
        // round proves that variants are found again, not rebuilt.
        var programs = Drawing.Usage.Programs;
        ShowAll();

        Assert.Equal(programs, Drawing.Usage.Programs);
    }

    [Fact]
    public void An_own_material_changes_one_renderer_and_keeps_its_values_under_another_shader()
    {
        var first = Stage.Card(Color.Red, new Vector3(-1, 0, 3));
        var second = first.Owner.Copy().GetComponent<MeshRenderer>()!;
        second.Transform.Position = new Vector3(1, 0, 3);

        // Reading OwnMaterial gives this renderer an instance of the material that it shared with
        // the first card, which is why the first stays red below.
        second.OwnMaterial!.Color = new Color(0, 1, 0, 0.5f);
        second.OwnMaterial.Shader = Shader.Find("Unlit Transparent");
        var picture = Engine.Capture();

        picture.At(Camera, first.Transform.Position).ShouldBe(Color.Red);
        // Green at alpha 0.5 over the black background gives 0.5. The colour was set before the
        // shader was exchanged, so it must survive the exchange.
        picture.At(Camera, second.Transform.Position).ShouldBe(new Color(0, 0.5f, 0));
        Assert.Equal("Unlit (Instance)", second.OwnMaterial.Name);

        // The start is a copy because the first material is also the one written to. A quarter of
        // the way from red to green is (0.75, 0.25, 0).
        first.Material!.Blend(first.Material.Copy(), second.Material!, 0.25f);
        Engine.Capture().At(Camera, first.Transform.Position).ShouldBe(new Color(0.75f, 0.25f, 0));
    }

    [Fact]
    public void Faces_are_seen_from_the_front_also_in_a_mirrored_object_and_from_behind_only_if_two_sided()
    {
        var card = Stage.Card(Color.Red, Ahead);
        // A negative scale on one axis reverses the winding of the triangles; culling must allow
        // for that or the card would vanish.
        card.Transform.LocalScale = new Vector3(-1, 1, 1);
        Engine.Capture().Middle().ShouldBe(Color.Red);

        card.Transform.Angles = new Vector3(0, 180, 0);
        Engine.Capture().Middle().ShouldBe(Color.Black);

        card.Material!.TwoSided = true;
        Engine.Capture().Middle().ShouldBe(Color.Red);
    }

    [Fact]
    public void One_pass_can_mask_another_through_the_stencil()
    {
        // The small quad leaves only the stencil value 3: no colour, and no depth that could hide
        // the larger quad by itself. The larger one is queued one step later, since the mask must
        // exist before it is tested.
        Stage.Show(Primitives.Quad, Showing("vec4(1)", "@stencil 3 always replace\n@channels none\n@depthwrite off"), Ahead, 0.2f);
        Stage.Show(Primitives.Quad, Showing("vec4(0, 0, 1, 1)", "@queue Opaque+1\n@stencil 3 notequal"), Ahead);

        var picture = Engine.Capture();

        picture.Middle().ShouldBe(Color.Black);
        picture[180, 90].ShouldBe(Color.Blue);
    }

    [Theory]
    [InlineData("@property _Color color 1 1 1 1\n@fragment\nvoid main()\n{\n    fragColor = nonsense;\n}\n@vertex\nvoid main() { }",
        "Broken, line 5")]
    [InlineData("\n#include \"Missing\"", "Broken, line 2")]
    [InlineData("\n\n@blend sideways", "'Broken', line 3")]
    public void A_broken_shader_is_logged_once_with_its_line_and_draws_as_the_fallback(string text, string place)
    {
        // The picture to match is taken with the real fallback in green; the same material then
        // gets the broken shader and keeps its colour.
        var card = Stage.Show(Primitives.Quad, new Material(Shader.Fallback) { Color = Color.Green }, Ahead);
        var expected = Engine.Capture();

        card.Material!.Shader = Shader.Parse("Broken", text);
        // This frame and the capture below both draw the broken shader, so a single error shows
        // that it is not logged per frame.
        Engine.Step();

        Assert.Equal(0, Engine.Capture().CountChanged(expected));
        Assert.False(card.Material.Shader.IsSupported);
        Assert.Contains(place, Assert.Single(Engine.Log.TakeErrors()));
    }

    [Fact]
    public void What_is_missing_is_logged_once_and_draws_as_nothing_or_as_the_fallback()
    {
        var cards = Enumerable.Range(-2, 4).Select(x => Stage.Card(Color.Red, new Vector3(x * 1.5f, 0, 5))).ToArray();
        // Each card lacks something else: the mesh, the material, the texture, and for the last
        // one valid indices, as index 4 points past the quad's vertices 0 to 3.
        cards[0].Mesh = null;
        cards[1].Material!.DestroyNow();
        (cards[2].Material!.MainTexture = new Texture2D(1, 1)).DestroyNow();
        (cards[3].Mesh = Primitives.Quad.Copy()).SetIndices([0, 1, 4]);

        Engine.Step();
        var picture = Engine.Capture();

        var seen = Array.ConvertAll(cards, card => picture.At(Camera, card.Transform.Position));
        // A card without a mesh or with a bad index leaves the background, while one whose texture
        // is gone still shows its colour. The fallback has a look of its own and is checked by a
        // range of green below.
        Assert.Equal([Color.Black, Color.Red, Color.Black], new[] { seen[0], seen[2], seen[3] });
        Assert.InRange(seen[1].G, 80, 200);
        Assert.Equal(3, Engine.Log.Warnings.Count);
        Assert.Contains("beyond the 4", Assert.Single(Engine.Log.TakeErrors()));
    }

    [Fact]
    public void Sub_meshes_take_their_own_materials_and_a_rewritten_mesh_shows_at_once()
    {
        // The quad is copied because its indices and colours are rewritten below, which would
        // otherwise change the shared primitive.
        var card = Stage.Show(Primitives.Quad.Copy(), Stage.Material("Unlit", Color.Red), Ahead);
        card.Materials = [card.Material, Stage.Material("Unlit", Color.White)];
        // One frame is drawn with the old mesh first, so the capture fails if the earlier geometry
        // is still used after the rewrite.
        Engine.Step();

        card.Mesh!.SetIndices([0, 1, 2]);
        card.Mesh.AddSubMesh([2, 3, 0]);
        card.Mesh.SetColors(Enumerable.Repeat(new Color(0.5f, 0, 1), 4).ToArray());
        var picture = Engine.Capture();

        // The pixels lie on either side of the diagonal from vertex 0 to 2. Vertex colours
        // multiply the material: (0.5, 0, 1) times red leaves (0.5, 0, 0), times white leaves it
        // whole.
        picture[145, 105].ShouldBe(new Color(0.5f, 0, 0));
        picture[175, 75].ShouldBe(new Color(0.5f, 0, 1));
    }
}
