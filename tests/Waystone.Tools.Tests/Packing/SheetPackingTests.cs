/*
 * Packs folders of small pictures as atlases and painted fonts, and a font file as it is, then
 * checks them on the screen of a running game. Prepare writes the pictures, Lua code built on the
 * Helpers functions loads the bundles and places widgets, and the captured picture is measured in
 * pixels. The last test starts no game: it only packs faulty folders and reads the message. Png
 * makes all the pictures from a function of x and y.
 */
using SkiaSharp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Tools.Packing;

namespace Waystone.Tools.Tests.Packing;

public sealed class SheetPackingTests
{
    // The screen is a quarter of the design size, and the holder's scale makes a unit one pixel again.
    private const string Helpers = """
        function load(name) return CLoaderManager.GetInstance():LoadSync(name, false, false, true) end
        function add(class)
          local holder = SceneObject("holder", SceneObject.Find("Container_Main").Transform)
          holder.Transform.LocalScale = Vector3(4, 4, 4)
          return holder:AddComponent(class)
        end
        """;

    /// <summary>
    /// The third number of "borders" is the top one, so the second row expects 2 there. Without a
    /// description each border is 0, and the drawn area is the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("""{ "borders": { "half": [0, 0, 2, 0] } }""", 2)]
    public void A_folder_of_pictures_is_an_atlas_whose_sprites_stretch_without_foreign_colour(string? description, int topBorder)
    {
        using var game = TestGame.Start(new GameSetup(Helpers)
        {
            Files = description is null ? [] : new() { ["assets/ui_atlas_test/atlas.json"] = description },
            Prepare = folder =>
            {
                // The upper two rows are transparent and the lower two green, so the stretched
                // sprite has an inner edge at which a wrong colour would show.
                folder.Write("assets/ui_atlas_test/half.png", Png(4, 4, (_, y) => y >= 2 ? Color.Green : Color.Clear));
                for (var i = 0; i < 20; i++)
                {
                    // The icons run from 1 x 20 to 20 x 1, so the atlas has to place many shapes.
                    // Their red has no green in it, which makes any bleeding into the sprite
                    // visible below.
                    folder.Write($"assets/ui_atlas_test/icons/{i}.png", Png(1 + i, 20 - i, (_, _) => Color.Red));
                }
            },
        });
        game.Run("""
            add(ColorBlock):SetSize(400, 400)
            sprite = add(UISprite)
            sprite.Atlas, sprite.spriteName = load("ui_atlas_test"):GetComponent(Atlas), "half"
            """);

        var picture = game.Capture();

        Assert.Equal("ui_atlas_test", game.Read<string>("sprite.Atlas.Name"));
        // 21 sprites are the half picture and the 20 icons, so pictures in subfolders count too.
        Assert.Equal((21, topBorder), (game.Read<int>("sprite.Atlas.Sprites.Count"), game.Read<int>("sprite.Sprite.BorderTop")));
        // The sprite is 100 wide around the middle of the screen at (160, 90), so it spans 110 to
        // 210 across and 40 to 140 down. Only its lower half is green, hence the start below 90.
        Assert.True(picture.AreaOf(Color.Green) is { X: 110, Width: 100, Y: > 90, Max.Y: 140 });
        // The backing and the sprite both have full green. Red from a neighbour or black from the
        // transparent rows would pull a pixel under 250.
        Assert.Empty(picture.Where(pixel => pixel.G < 250));
    }

    [Fact]
    public void Painted_characters_and_a_font_file_both_print()
    {
        using var game = TestGame.Start(new GameSetup(Helpers)
        {
            Files = { ["assets/ui_font_damage/font.json"] = """{ "characters": { "dot": "." } }""" },
            Prepare = folder =>
            {
                folder.Write("assets/ui_font_damage/7.png", Png(6, 10, (_, _) => Color.Red));
                folder.Write("assets/ui_font_damage/dot.png", Png(2, 2, (_, _) => Color.Green));
                // The font comes from the machine that runs the test. It must have letters of
                // equal width, because the last check compares 'iiii' with 'WWWW'.
                using var file = SKData.Create(SKTypeface.FromFamilyName("monospace").OpenStream());
                folder.Write("assets/ui_font_code.ttf", file.AsSpan());
            },
        });
        game.Run("""
            label = add(UILabel)
            label.BitmapFont, label.fontSize, label.text = load("ui_font_damage"):GetComponent(BitmapFont), 10, "7.7"
            """);

        var picture = game.Capture();
        game.Run("""
            label.BitmapFont, label.Font = nil, load("ui_font_code")
            function width(text) label.text = text return label.Placed.Area.Width end
            """);

        // "7.7" is 6 + 2 + 6 = 14 wide and 10 high, centred on (160, 90), so red starts at 153 and
        // 85. The dot follows the first seven at 153 + 6 = 159 and sits at the top of the line.
        Assert.Equal((new Rect(153, 85, 14, 10), new Rect(159, 85, 2, 2)), (picture.AreaOf(Color.Red), picture.AreaOf(Color.Green)));
        Assert.True(game.Read<bool>("width('iiii') == width('WWWW') and width('i') > 0"));
    }

    /// <summary>
    /// Each file joins a good 4 x 4 panel.png. A border of 3 on opposite sides needs 6 pixels, more
    /// than the 4 there are. In the font row, panel has no entry under "characters" and its name is
    /// too long to stand for itself, as "7" does in the test above.
    /// </summary>
    [Theory]
    [InlineData("atlas.json", """{ "borders": { "lost": 1 } }""", "no such picture")]
    [InlineData("atlas.json", """{ "borders": { "panel": 3 } }""", "fits 4 x 4")]
    [InlineData("atlas.json", """{ "border": {} }""", "no such field")]
    [InlineData("font.json", "{}", "'panel' is not one character")]
    [InlineData("torn.png", "no picture", "no whole PNG")]
    public void A_faulty_folder_is_refused_with_its_file(string file, string text, string complaint)
    {
        using var app = new TemporaryFolder();
        var setup = new GameSetup
        {
            Files = { [$"assets/ui_atlas_test/{file}"] = text },
            Prepare = folder => folder.Write("assets/ui_atlas_test/panel.png", Png(4, 4, (_, _) => Color.White)),
        };

        var failure = Assert.Throws<PackException>(() => setup.Pack(app.Path));

        // The complaint must come after the file name and on the same line, since a dot in the
        // pattern does not match a line break.
        Assert.Matches($"{file}.*{complaint}", failure.Message);
    }

    private static byte[] Png(int width, int height, Func<int, int, Color> colorAt)
    {
        var picture = new Picture(width, height);
        for (var i = 0; i < picture.Pixels.Length; i++)
        {
            // Pixels lie row by row from the top: with a width of 4, index 9 is x = 1, y = 2.
            picture.Pixels[i] = colorAt(i % width, i / width);
        }
        return picture.EncodePng();
    }
}
