/*
 * Checks where a UITexture gets its picture from and which part of it is shown. Pictures of one
 * plain colour are put into the fake host under different names, so the colour on the screen tells
 * which source was used.
 */
using Waystone.Engine.Graphics;
using Waystone.Widgets.Pictures;

namespace Waystone.Widgets.Tests.Pictures;

public sealed class TextureTests : IDisposable
{
    private readonly ViewStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_uv_rectangle_wraps_and_an_empty_one_shows_nothing()
    {
        // The widget shows 1.25 to 1.75. A quarter of the way across is 1.375, which wraps to
        // 0.375 in the green part; three quarters is 1.625, which wraps to 0.625 in the blue part.
        var widget = _stage.Add(new UITexture { Texture = ViewStage.MakeAtlas("strip").Texture, UvRect = new(1.25f, 0, 0.5f, 1) });
        Assert.Equal("00FF00 0000FF", _stage.ColorsAt((-25, 0), (25, 0)));

        widget.UvRect = default;
        Assert.Equal("000000", _stage.ColorsAt((0, 0)));
    }

    [Fact]
    public void After_a_quick_rename_the_later_picture_wins()
    {
        _stage.Host.LoadsTexturesAtOnce = false;
        (_stage.Host.Assets["first"], _stage.Host.Assets["second"]) = (Plain(Color.Red, 4), Plain(Color.Green, 6));
        var widget = _stage.Add(new UITexture { m_textureName = "first", m_isMakePixelPerfectByLoad = true });
        _stage.Step();

        widget.textureName = "second";
        // Nothing is answered after this, so the rename must already have queued its request. The
        // answers come in order, first and then second, and the size of 6 shows that the later one
        // also set the height.
        _stage.Host.AnswerLoads();
        Assert.Equal(("00FF00", 6f), (_stage.ColorsAt((0, 0)), widget.GetHight()));

        widget.textureName = "";
        Assert.Equal("000000", _stage.ColorsAt((0, 0)));
    }

    [Theory]
    [InlineData(2, "", false, "FF0000")]
    [InlineData(2, "elsewhere", false, "00FF00")]
    [InlineData(1, "", false, "00FF00")]
    [InlineData(1, "", true, "0000FF")]
    [InlineData(0, "", false, "000000")]
    public void The_load_type_chooses_the_source(int loadType, string folder, bool substitutes, string expected)
    {
        var assets = _stage.Host.Assets;
        (assets["texture/bg"], assets["bg"], assets["bg_ts"]) = (Plain(Color.Red, 2), Plain(Color.Green, 2), Plain(Color.Blue, 2));
        _stage.Host.SubstitutesArt = substitutes;
        _stage.Open($$"""
            { "components": [{ "type": "UITexture", "textureName": "bg", "m_loadType": {{loadType}}, "m_resource_folder": "{{folder}}" }] }
            """);

        Assert.Equal(expected, _stage.ColorsAt((0, 0)));
    }

    [Fact]
    public void A_picture_that_is_nowhere_is_logged()
    {
        _stage.Add(new UITexture { m_textureName = "lost", m_loadType = 2 });

        // Drawing comes first because it sets off the load; the error is then expected exactly
        // once, word for word.
        Assert.Equal("000000", _stage.ColorsAt((0, 0)));
        Assert.Equal(["!!!!!!!!!!!!!!!!! getTexture fail for name:lost"], _stage.Engine.Log.TakeErrors());
    }

    private static Texture2D Plain(Color color, int side)
    {
        var picture = new Picture(side, side);
        picture.Pixels.Fill(color);
        return new Texture2D(picture);
    }
}
