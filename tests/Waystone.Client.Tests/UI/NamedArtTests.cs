/*
 * Checks what is drawn when art is asked for by name: substitutes, packaged files, missing assets,
 * emoji from an atlas, and a block that keeps clear of a notch. A test writes small one-coloured
 * PNG files or uses names that do not exist, opens a view and then counts or locates coloured
 * pixels in the capture. The colour tells which file was used, and the log tells which lookups
 * failed. TakeErrors empties the list of errors, so a later check sees only newer ones.
 */
using Waystone.Client.Text;
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Testing.Assets;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Pictures;

namespace Waystone.Client.Tests.UI;

public class NamedArtTests
{
    private const string Picture = """{ "name": "ui_picture", "components": [{ "type": "UITexture", "m_loadType": 2 }] }""";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Substitute_art_shows_only_while_the_hot_update_is_not_permitted(bool isPermitted)
    {
        // The four parts are the cases: "both" and "texture" have a substitute, sprite "b" is
        // missing from the substitute atlas, and "alone" has no substitute at all.
        var setup = ViewGame.Setup("""
            { "name": "both", "position": [-300, 0, 0],
              "components": [{ "type": "UISprite", "atlasName": "ui_atlas_login", "spriteName": "a" }] },
            { "name": "plain", "components": [{ "type": "UISprite", "atlasName": "ui_atlas_login", "spriteName": "b" }] },
            { "name": "texture", "position": [300, 0, 0], "components": [{ "type": "UITexture", "textureName": "tu_equip_tips" }] },
            { "name": "alone", "position": [0, 200, 0], "components": [{ "type": "UITexture", "textureName": "tu_bg_guide" }] }
            """) with
        {
            Prepare = folder =>
            {
                const string Names = "ui_atlas_login/a ui_atlas_login/b tu_equip_tips tu_bg_guide ui_atlas_login_ts/a tu_equip_tips_ts";
                foreach (var name in Names.Split(' '))
                {
                    // The substitutes, marked by "_ts", are blue and the regular files red, so a
                    // pixel's colour names its source.
                    folder.Write($"assets/{name}.png", Art.Png(name.Contains("_ts") ? Color.Blue : Color.Red, side: 16));
                }
            },
        };
        using var game = ViewGame.Open(setup, $"CHotfixManagerNew.isCanHotfix = {(isPermitted ? "true" : "false")}");
        // Only the two parts with a substitute change colour, and the others stay red in both
        // runs.
        var swapped = isPermitted ? Color.Red : Color.Blue;
        (string Name, Color Color)[] expected = [("both", swapped), ("plain", Color.Red), ("texture", swapped), ("alone", Color.Red)];

        // Loads end in different frames, so this waits for one picture in which all four are
        // right. "is var" keeps that picture, so the parts are compared within the same capture.
        game.StepUntil(
            () => game.Capture() is var screen && expected.All(part => screen.At(ViewGame.PlaceOf(part.Name)).IsNear(part.Color)));

        Assert.Equal(isPermitted ? 0 : 3, game.Log.TakeErrors().Count(error => error.Contains("加载图集失败：")));
    }

    [Fact]
    public void A_packaged_picture_file_is_shown_unless_its_name_leaves_the_folder()
    {
        using var game = ViewGame.Open(ViewGame.Setup(Picture));
        var packaged = Path.Combine(TestGame.ApplicationFolder, "packaged");
        // The file must exist before the name is assigned, since that is when the lookup is made.
        File.WriteAllBytes(Directory.CreateDirectory($"{packaged}/texture").FullName + "/face.png", Art.Png(Color.Blue, side: 16));

        game.Run("part('ui_picture', 'UITexture').textureName = 'face'");
        game.Capture().Middle().ShouldBe(Color.Blue);

        // Clears the picture first, so that the same name is looked up again and any blue seen
        // below would come from the new folder.
        game.Run("local picture = part('ui_picture', 'UITexture') picture.textureName = ''");
        game.Run("""
            local picture = part('ui_picture', 'UITexture')
            picture.m_resource_folder = '../packaged/texture'
            picture.textureName = 'face'
            """);
        // The folder leads by way of ".." to the very file shown before, so it is the path that is
        // refused and not a missing file.
        Assert.Equal(0, game.Capture().Count(Color.Blue));
        Assert.Contains(game.Log.TakeErrors(), error => error.Contains("getTexture fail for name:face"));

        game.Run("part('ui_picture', 'UITexture').textureName = '../assets/tu_bg_0'");
        // Here the name itself climbs out of the folder. The check above emptied the errors, so
        // exactly this one may be left.
        Assert.Contains("getTexture fail for name:../assets/tu_bg_0", Assert.Single(game.Log.TakeErrors()));
    }

    [Fact]
    public void A_missing_atlas_font_or_sprite_is_logged_and_draws_nothing()
    {
        string[] parts =
        [
            """ "type": "UISprite", "atlasName": "ui_atlas_none", "atlasLoadType": "Sync", "spriteName": "a" """,
            """ "type": "UISprite", "atlasName": "ui_atlas_host", "spriteName": "no_sprite" """,
            """ "type": "UILabel", "text": "MMM", "m_strFontName": "no_outlines" """,
            """ "type": "UILabel", "text": "MMM", "m_strUIFontName": "no_bitmaps" """,
        ];
        // One name for each of the parts above, in their order: an atlas, a sprite in a named
        // atlas, and two kinds of font.
        string[] missing = ["ui_atlas_none", "no_sprite", "no_outlines", "no_bitmaps"];
        // Every part is coloured red, so a single red pixel would show that something was drawn in
        // place of the missing asset.
        var children = parts.Select(part => $$"""{ "components": [{ {{part}}, "color": "#ff0000" }] }""");
        using var game = ViewGame.Open(ViewGame.Setup(string.Join(',', children)));

        game.StepUntil(() => missing.All(name => game.Log.Lines.Exists(line => line.Contains(name))));

        Assert.Equal(0, game.Capture().Count(Color.Red));
        game.Log.TakeErrors();
    }

    [Fact]
    public void Emoji_appear_once_their_atlas_is_pooled_and_follow_its_changes()
    {
        // Only the first code can match: "[#zz]" has no sprite and the last one lacks its closing
        // bracket. One emoji is therefore expected, never two.
        var setup = ViewGame.Setup(
            """{ "name": "ui_chat", "components": [{ "type": "UILabel", "text": "[#ab] [#zz] [#ab", "useEmojis": true }] }""");
        using var game = ViewGame.Open(setup with
        {
            Prepare = folder =>
            {
                folder.Write("assets/ui_atlas_emoji/ab.png", Art.Png(Color.Red, side: 16));
                folder.Write("assets/ui_atlas_emoji/cd.png", Art.Png(Color.Blue, side: 16));
            },
        });
        Assert.Equal("none", EmojiShown());

        // The label was laid out before the atlas was there and must pick it up by itself. The
        // arguments mean no clone and keep it in the pool.
        game.Run("CLoaderManager.GetInstance():LoadSync('ui_atlas_emoji', false, true)");
        game.Step();
        Assert.Equal("red", EmojiShown());

        // Of two sprites that give one code, the first is shown.
        var atlas = WidgetServices.Current.Assets.FindKept<Atlas>("ui_atlas_emoji")!;
        Assert.Equal(["ab", "cd"], atlas.Sprites.Select(sprite => sprite.Name));
        atlas.Sprites[1].Name = "ab";
        atlas.MarkChanged();
        Assert.Equal("red", EmojiShown());

        // With the first sprite renamed, the second is the only one called "ab", so its blue
        // picture takes over.
        atlas.Sprites[0].Name = "xy";
        atlas.MarkChanged();
        Assert.Equal("blue", EmojiShown());
        // The 2 is returned by the script itself, so this only proves that the method can be
        // called from Lua without an error.
        Assert.Equal(2, game.Read<int>("(function() DefaultEmojiProvider.instance:CheckEmojiMatches('[#ab]') return 2 end)()"));

        // A change lists the sprites anew, but the codes stay those of the first list: the new name is listed and not matched.
        var provider = DefaultEmojiProvider.instance;
        Assert.Equal(["[#xy]", "[#ab]"], provider.GetAllEmojis().Select(emoji => emoji.symbol.sequence));
        // The arguments 0 and 5 cover the whole code, as "[#xy]" has five characters.
        Assert.Equal((null, "ab"), (provider.MatchEmoji("[#xy]", 0, 5)?.spriteName, provider.MatchEmoji("[#ab]", 0, 5)?.spriteName));

        // An atlas emptied for a while keeps its emoji listed; they show again once their sprites are back.
        var sprites = atlas.Sprites;
        // The list is replaced without a call of MarkChanged, and the label must follow all the
        // same.
        atlas.Sprites = [];
        Assert.Equal(("none", 2), (EmojiShown(), DefaultEmojiProvider.instance.GetAllEmojis().Count));
        atlas.Sprites = sprites;
        Assert.Equal("blue", EmojiShown());

        string EmojiShown()
        {
            // One emoji of 16 by 16 gives at most 256 pixels, and down to 144 is accepted for
            // pixels lost at its edges. Two emoji or a mix of colours fall through to the last
            // arm, whose text shows the counts in the failed assertion.
            var screen = game.Capture();
            var (red, blue) = (screen.Count(Color.Red), screen.Count(Color.Blue));
            return (red, blue) switch
            {
                (0, 0) => "none",
                ( >= 12 * 12 and <= 16 * 16, 0) => "red",
                (0, >= 12 * 12 and <= 16 * 16) => "blue",
                _ => $"{red} red and {blue} blue pixels",
            };
        }
    }

    [Fact]
    public void A_side_anchored_to_the_screen_keeps_out_of_a_simulated_notch()
    {
        var setup = ViewGame.Setup(
            """{ "name": "block", "components": [{ "type": "ColorBlock", "color": "#ff0000", "AnchorTo": "Screen" }] }""");
        using var game = ViewGame.Open(setup, "GlobalPath.isTestSafeArea = true GlobalPath.safeArea = Rect(0, 0, 576, 360)");

        // At half size the safe width of 576 is 288, which leaves 32 of 320 pixels. They are kept
        // free on the left although the rectangle itself starts at 0.
        Assert.Equal(32, game.Capture().AreaOf(Color.Red)!.Value.X, tolerance: 1);
    }
}
