/*
 * Draws texts and quads that stand in the world and checks them mostly by the pixels of a captured
 * picture. Each test starts a game with small JSON assets, changes a component through script
 * statements and captures again, so later checks in a test build on the state that earlier ones
 * left. StartLabel gives the distance field tests their common label. In the captured areas y
 * grows upwards, and the middle of the 640 by 360 picture is at 320, 180.
 */
using Waystone.Client.Tests.UI.Heads;
using Waystone.Engine.Maths;
using Waystone.Engine.Text;
using Waystone.Testing;

namespace Waystone.Client.Tests.Text;

public sealed class WorldTextTests
{
    /// <summary>
    /// The second child is blue and stands two units below the first, so the two texts can be told
    /// apart by colour in one picture.
    /// </summary>
    private const string Group = """
        { "components": [{ "type": "CTextMeshSetValue", "strFontName": "ui_font_cuJin" }], "children": [
          { "components": [{ "type": "PlainWorldText", "SortingOrder": 1 }] },
          { "position": [0, -2, 0], "components": [{ "type": "PlainWorldText", "Color": "#0000ff" }] }] }
        """;

    [Theory]
    [InlineData("H")]
    [InlineData("国")]
    public void Distance_field_text_has_its_outline_and_gradient_and_a_sharp_edge_when_huge(string character)
    {
        using var game = StartLabel($"label.text = '{character}' label:SetFontSize(55) label:SetColorHex('ff0000ff')");
        var plain = game.Capture();
        var ink = plain.AreaOf(Color.Red)!.Value;
        Assert.InRange(ink.Height, 180, 290);
        // Pixels of middling red lie on the edge of the character. There must be some, as the edge
        // is smoothed, but at most one for every seven full red ones, or the edge would be
        // blurred.
        Assert.InRange(plain.Where(pixel => pixel.R is > 20 and < 235).Count, 1, plain.Count(Color.Red) / 7);

        game.Run("label:SetOutlineWidth(0.3) label:SetOutlineColor(Color.Blue)");
        // The blue area spans the whole outline, so the difference to the ink covers both sides,
        // about 10 to 13 pixels each.
        Assert.InRange(game.Capture().AreaOf(Color.Blue)!.Value.Width - ink.Width, 20, 27);

        // The label is the same one throughout, so the outline and the red of the earlier steps
        // are taken off before the gradient is set.
        game.Run("label:SetOutlineWidth(0) label:SetColor(Color.White) label:SetColorGradientVer(Color.Red, Color.Green)");
        var down = game.Capture();
        // Red, the first colour, must lie wholly above the middle of the ink and green wholly
        // below it. The check of the horizontal gradient does the same with left and right.
        Assert.True(down.AreaOf(Color.Red, 70)!.Value.Y > ink.Center.Y && down.AreaOf(Color.Green, 70)!.Value.Max.Y < ink.Center.Y);

        game.Run("label:SetColorGradientHor(Color.Red, Color.Green)");
        var across = game.Capture();
        Assert.True(across.AreaOf(Color.Red, 70)!.Value.Max.X < ink.Center.X && across.AreaOf(Color.Green, 70)!.Value.X > ink.Center.X);
    }

    [Fact]
    public void Tags_take_no_room_and_colour_the_text_until_a_gradient_overrides_them()
    {
        using var game = StartLabel("label.text = 'ab<c'");
        var width = game.Read<float>("label:GetWidth()");
        // Without its tags this text prints the same four characters as "ab<c". The "<c" at the
        // end is never closed, so it counts as text and takes room.
        game.Run("label.text = 'a<color=red>b</color><c'");

        Assert.Equal("ui_font_cuJin", game.Read<string>("label.sdfText.FontAsset.SourceFont.Name"));
        Assert.Equal(width, game.Read<float>("label:GetWidth()"));
        Assert.InRange(width, 3.5f, 4.2f);
        Assert.NotEqual(0, game.Capture().Count(Color.Red));
        // This gradient has no red, so a red pixel would mean that the tag still colours its
        // letter.
        game.Run("label:SetColorGradientFour(Color.Blue, Color.Blue, Color.Green, Color.Green)");
        Assert.Equal(0, game.Capture().Count(Color.Red));
    }

    [Fact]
    public void Text_looks_the_same_after_the_glyph_sheet_has_started_afresh()
    {
        using var game = StartLabel("label.text = 'Way 石'");
        var (before, generation) = (game.Capture(), GlyphSheet.Current.Generation);
        // Takes one new large character after another until the sheet's generation changes. From
        // then on the glyphs of the label must be taken afresh, and the picture must still not
        // differ in a single pixel.
        for (var character = '一'; GlyphSheet.Current.Generation == generation; character++)
        {
            GlyphSheet.Current.Take(Font.Default, character, new GlyphStyle(200));
        }
        Assert.Equal(0, game.Capture().CountChanged(before));
    }

    [Fact]
    public void A_group_keeps_tags_and_colour_for_its_main_text_and_its_font_when_another_is_missing()
    {
        using var game = HeadGame.Start("group = Make('ui_group'):GetComponent(CTextMeshSetValue)", ("ui_group", Group));
        // The tag makes the first character green and the colour set for the group makes the
        // second red, so they meet at the middle, x = 320. The other text gets the characters
        // without the tags and stays blue.
        game.Run("group.text = '<color=#00ff00>王</color>者' group:SetFontSize(30, 0.5) group:SetColorHex('ff0000ff')");

        var picture = game.Capture();
        Assert.Equal("王者", game.Read<string>("group.tms[2].Text"));
        Assert.Equal(3, game.Read<float>("group:GetWidth()"), 0.05f);
        Assert.True(picture.AreaOf(Color.Green)!.Value.Max.X <= 320 && picture.AreaOf(Color.Red)!.Value.X >= 320);
        Assert.InRange(picture.AreaOf(Color.Blue)!.Value.Width, 130, 150);
        Assert.Equal("GUIText", game.Read<string>("group.tms[1].Material.Shader.Name"));

        // The missing font is reported as an error, and the unchanged picture shows that the group
        // went on with the font it had.
        game.Run("group.strFontName = 'ui_font_none' group:GetFont()");
        Assert.NotEmpty(game.Log.TakeErrors());
        Assert.Equal(0, game.Capture().CountChanged(picture));
    }

    [Fact]
    public void Setters_without_a_text_read_empty_and_ignore_writes()
    {
        using var game = HeadGame.Start(
            "bare = Make('ui_bare') group, label = bare:GetComponent(CTextMeshSetValue), bare:GetComponent(CSdfTextSetValue)",
            ("ui_bare", """
                { "components": [{ "type": "CTextMeshSetValue", "strFontName": "" }, { "type": "CSdfTextSetValue", "strFontName": "" }] }
                """));

        // With no text component beside them both setters must take the writes without failing.
        // Reading then differs: the group gives an empty text and the label gives nil.
        game.Run("for _, each in ipairs { group, label } do each.text = 'x' each:SetColor(Color.Red) assert(each:GetHeight() == 0) end");

        Assert.True(game.Read<bool>("group.text == '' and label.text == nil"));
    }

    [Fact]
    public void Mesh_text_stands_on_its_font_size_with_a_gradient_that_alpha_flattens_and_an_unknown_character_blanks_it()
    {
        using var game = HeadGame.Start(
            "CLoaderManager.GetInstance():LoadSync('ui_atlas_h', false, true) label = Make('ui_digits'):GetComponent(MeshText)",
            ("ui_digits", """
                { "components": [{ "type": "MeshRenderer" }, { "type": "MeshText", "uiAtlas": { "asset": "ui_atlas_h" }, "text": "1中",
                  "HAlignType": "Center", "color1": "#ff0000", "color2": "#0000ff" }] }
                """));
        var picture = game.Capture();
        // The text covers the rows from 230 up to 280, so these two pixels lie in its outermost
        // rows, with color1 at the top and color2 at the bottom.
        picture[300, 279].ShouldBe(Color.Red);
        picture[340, 230].ShouldBe(Color.Blue);

        game.Run("label.alpha = 0.5");
        // One colour now fills the whole area, so the gradient is gone: color1 at half strength
        // over black. The two characters are 50 pixels wide each and centred on x = 320.
        Assert.Equal(new Rect(270, 230, 100, 50), game.Capture().AreaOf(new Color(0.5f, 0, 0)));

        // The "1" disappears together with the unknown character. At half alpha its red would
        // still be far above the 20 asked for below.
        game.Run("label.text = '1?'");
        Assert.Empty(game.Capture().Where(pixel => pixel.R > 20));
    }

    [Fact]
    public void A_stretched_quad_fills_its_cameras_picture()
    {
        using var game = HeadGame.Start(
            "stretch = Make('ui_quad'):GetComponent(MeshStrech) stretch.camera = CCamera.getInstance().headCamera",
            ("ui_quad", """
                { "components": [{ "type": "MeshStrech", "sceneType": "OnScene" },
                  { "type": "MeshRenderer", "Mesh": "Quad", "Material": { "Shader": "Unlit" } }] }
                """));
        Assert.Equal(640 * 360, game.Capture().Count(Color.White));

        game.Run("stretch.sceneType = MeshStrech.SceneType.OnUI");
        // A frame must pass before the component has acted on its new scene type.
        game.Step();
        Assert.Equal(0.5f, HeadGame.HeadCamera.OrthographicSize, 0.001f);
    }

    /// <summary>
    /// The statements are joined to the same script, behind the one that sets the global label, so
    /// they can use it at once.
    /// </summary>
    private static TestGame StartLabel(string statements) => HeadGame.Start(
        "label = Make('ui_label'):GetComponent(CSdfTextSetValue) " + statements,
        ("ui_font_head", """{ "type": "DistanceFieldFont" }"""),
        ("ui_label", """{ "components": [{ "type": "DistanceFieldText" }, { "type": "CSdfTextSetValue" }] }"""));
}
