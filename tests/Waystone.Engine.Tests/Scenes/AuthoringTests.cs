/*
 * Checks how JSON content becomes scene objects, how a template is copied and how faulty content
 * is refused. The constructor makes the component types and layer names known before any JSON is
 * read, since the texts refer to both by name. Turret and Barrel serve as content for these tests
 * and hold plain values, a list and references to other objects.
 */
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Scenes;

public sealed class AuthoringTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public AuthoringTests()
    {
        ContentTypes.Register(typeof(Turret).Assembly);
        // A layer's number is its index in this list: "Map" is 8 and "Avatar" 10.
        Layers.Use(["Default", "", "IgnoreRays", "", "", "UI", "", "", "Map", "", "Avatar"]);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_copy_carries_authored_values_and_its_inner_references_point_into_it()
    {
        var original = TestEngine.Template("""
            {
              "layer": "Avatar",
              "components": [{
                "type": "Turret", "Tint": "#FF000080", "Recoil": [[0, 0, 0, 0], [1, 1, 0, 0]], "Hits": ["Map", 3],
                "Barrels": [{ "Muzzle": "arm/tip", "Range": 7 }], "Partner": "#tip",
              }],
              "children": [{ "name": "arm", "children": [{ "name": "tip", "components": [{ "type": "Turret", "Partner": "../.." }] }] }]
            }
            """).GetComponent<Turret>()!;
        // An object outside the template, which the copy must share and not duplicate.
        var outsider = original.Target = new SceneObject();
        original.Shots = 5;

        var copy = original.Owner.Copy().GetComponent<Turret>()!;
        // Changed only after the copy was made: the 7 expected below shows that the copy has a
        // Barrel of its own.
        original.Barrels[0].Range = 1;

        var tip = copy.Transform.Find("arm/tip")!;
        Assert.Equal(("test(Copy)", Layers.NumberOf("Avatar")), (copy.Name, tip.Owner.Layer));
        Assert.Equal((tip, 7), (copy.Barrels[0].Muzzle, copy.Barrels[0].Range));
        // The references run from the root to the tip and by "../.." back to the root, and both
        // must stay within the copy.
        Assert.Same(copy, copy.Partner!.Partner);
        Assert.Same(outsider, copy.Target);
        Assert.Equal((new ByteColor(255, 0, 0, 128), 1 << 8 | 1 << 3), ((ByteColor)copy.Tint, copy.Hits.Bits));
        // With flat slopes at both keys the curve is 3t² - 2t³, at 0.25 that is 0.1875 - 0.03125 =
        // 0.15625.
        Assert.Equal(0.15625f, copy.Recoil!.Evaluate(0.25f), 5);
        Assert.Equal((0, true, false), (copy.Shots, copy.IsRunning, original.IsRunning));
    }

    /// <summary>
    /// Text that does not parse is placed by its line, content that does by its path of fields and
    /// indices.
    /// </summary>
    [Theory]
    [InlineData("{\n\"name\": }", "test.json, line 2: not valid JSON")]
    [InlineData(
        """{ "children": [{}, { "components": [{ "type": "Cannon" }] }] }""",
        "children[1].components[0].type: there is no Component class 'Cannon'")]
    [InlineData("""{ "components": [{ "type": "Turret", "Shots": 1 }] }""", "components[0].Shots: Turret has no such field")]
    [InlineData("""{ "components": [{ "type": "Turret", "Target": "a/b" }] }""", "Target: there is no object 'a/b'")]
    [InlineData("""{ "components": [{ "type": "Turret", "Barrels": [{ "Range": 1.5 }] }] }""", "Barrels[0].Range: expected a whole number")]
    [InlineData("""{ "position": [1, 2] }""", "position: expected 3 numbers")]
    [InlineData("""{ "template": "ghost" }""", "template: there is no built-in 'ghost'")]
    public void Faulty_content_is_refused_with_its_place(string json, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<ContentException>(() => TestEngine.Template(json)).Message);

    public sealed class Turret : Component
    {
        public Color Tint;
        public Curve? Recoil;
        public LayerMask Hits;
        public List<Barrel> Barrels = [];
        public SceneObject? Target;

        /// <summary>
        /// Keeps Shots out of copies, which start at 0, and out of content, where naming it is
        /// refused.
        /// </summary>
        [Transient]
        public int Shots;

        /// <summary>
        /// A property is read from content with this mark, while the public fields above need none.
        /// </summary>
        [Authored]
        public Turret? Partner { get; set; }
    }

    [Authored]
    public sealed class Barrel
    {
        public Transform? Muzzle;
        public int Range;
    }
}
