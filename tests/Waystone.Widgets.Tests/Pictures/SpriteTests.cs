/*
 * Checks how sprites draw, fill, tint, load their atlas and animate. The constructor registers one
 * small atlas with the fake host, so a test can give a sprite the atlas directly or have it loaded
 * by name. Tests of slow loading hold back the host's answers and release them with AnswerLoads.
 * The animation tests build on Animated, which pairs a sprite with an animation at a known rate.
 */
using Waystone.Engine.Graphics;
using Waystone.Widgets.Pictures;

namespace Waystone.Widgets.Tests.Pictures;

public sealed class SpriteTests : IDisposable
{
    private readonly ViewStage _stage = new();
    private readonly Atlas _atlas = ViewStage.MakeAtlas("atlas");

    public SpriteTests() => _stage.Host.Assets["atlas"] = _atlas.Owner;

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Borders_keep_their_thickness_unless_told_otherwise()
    {
        var sprite = _stage.Add(new UISprite { atlasName = "atlas", spriteName = "frame" });
        (float, float)[] points = [(-49, 0), (-47, 0), (0, 49), (47, -47), (51, 0)];

        Assert.Equal("FF0000 00FF00 FF0000 00FF00 000000", _stage.ColorsAt(points));
        sprite.Bordered = false;
        Assert.Equal("FF0000 FF0000 FF0000 FF0000 000000", _stage.ColorsAt(points));
    }

    [Theory]
    [InlineData(FillDirection.LeftToRight, 0.5f, "..##")]
    [InlineData(FillDirection.RightToLeft, 0.5f, "##..")]
    [InlineData(FillDirection.BottomToTop, 0.5f, ".##.")]
    [InlineData(FillDirection.TopToBottom, 0.5f, "#..#")]
    [InlineData(FillDirection.Clockwise, 0.7f, "###.")]
    [InlineData(FillDirection.CounterClockwise, 0.2f, "...#")]
    [InlineData(FillDirection.Clockwise, float.NaN, "....")]
    public void A_part_filled_sprite_shows_these_quarters_clockwise(FillDirection direction, float amount, string quarters)
    {
        _stage.Add(new UISprite { Atlas = _atlas, spriteName = "frame", FillDirection = direction, FillAmount = amount });

        // Clockwise from the top right. In a radial fill the points are reached at 12.5, 37.5,
        // 62.5 and 87.5 percent, so 0.7 clockwise shows three, and 0.2 the other way shows only
        // the top left. NaN counts as empty.
        var colors = _stage.ColorsAt((20, 20), (20, -20), (-20, -20), (-20, 20)).Split();

        Assert.Equal(quarters, string.Concat(colors.Select(color => color == "00FF00" ? '#' : '.')));
    }

    [Fact]
    public void Opaque_black_greys_a_sprite_and_translucent_black_darkens()
    {
        var sprite = _stage.Add(new UISprite { Atlas = _atlas, spriteName = "green", spriteColor = Color.Black, colorChange = true });
        sprite.color = Color.Red;
        // The red is remembered in mColorLast but not drawn: green times red would be black, not
        // grey.
        Assert.Equal("808080", _stage.ColorsAt((0, 0)));
        Assert.Equal(Color.Red, sprite.mColorLast);

        sprite.colorChange = false;
        sprite.alpha = 0.9f;
        Assert.Equal("000000", _stage.ColorsAt((0, 0)));
    }

    [Fact]
    public void A_slow_atlas_is_shared_sizes_its_sprite_and_is_ignored_by_one_that_was_renamed()
    {
        _stage.Host.LoadsAtlasesAtOnce = false;
        var finished = new List<object?>();
        var sprite = _stage.Add(new UISprite { m_atlasName = "atlas", spriteName = "red", m_isMakePixelPerfectByLoad = true });
        sprite.onAtlasFinish = finished.Add;
        var renamed = _stage.Add(new UISprite { m_atlasName = "atlas", spriteName = "blue" });
        var gone = _stage.Add(new UISprite { m_atlasName = "atlas" });
        // Drawing a frame makes all three sprites ask for the atlas, and none has it yet.
        Assert.Equal("000000", _stage.ColorsAt((0, 0)));

        // The answers to these two sprites are still queued. A blue sprite here would mean that
        // the answer for the old name had been accepted.
        renamed.atlasName = "missing";
        gone.Owner.DestroyNow();
        _stage.Host.AnswerLoads();
        var later = _stage.Add(new UISprite { m_atlasName = "atlas", spriteName = "green" }, x: 100);

        // Black at 6 shows that the first sprite shrank to its picture's size on loading, while
        // the later one kept its width of 100.
        Assert.Equal("FF0000 000000 00FF00", _stage.ColorsAt((0, 0), (6, 0), (100, 0)));
        // Three requests came before the answer, and one came from the rename. The later sprite
        // adds none, because it finds the atlas already kept.
        Assert.Equal(["atlas", "atlas", "atlas", "missing"], _stage.Host.Loads);
        Assert.Equal([sprite], finished);
        // The callback is dropped after its single call.
        Assert.Equal((100, null), (later.width, sprite.onAtlasFinish));
    }

    [Fact]
    public void A_view_that_opens_late_in_a_frame_is_whole_in_that_frame()
    {
        Runtime.Current.Schedule(FramePhase.LateFrame, () => _stage.Add(new UISprite { m_atlasName = "atlas", spriteName = "red" }));

        Assert.Equal("FF0000", _stage.ColorsAt((0, 0)));
    }

    [Fact]
    public void A_missing_sprite_is_logged_once_and_appears_when_the_atlas_gains_it()
    {
        var sprite = _stage.Add(new UISprite { Atlas = _atlas, spriteName = "late" });
        _stage.Step();
        // A changed width makes the sprite build again and miss the name a second time, which must
        // not add another warning.
        sprite.width++;
        Assert.Equal("000000", _stage.ColorsAt((0, 0)));
        Assert.Contains("'late'", Assert.Single(_stage.Engine.Log.Warnings), StringComparison.Ordinal);

        // Renaming alone tells the sprite nothing; MarkChanged is what makes it look again.
        _atlas.Sprites[2].Name = "late";
        _atlas.MarkChanged();
        Assert.Equal("0000FF", _stage.ColorsAt((0, 0)));
    }

    [Fact]
    public void Substitute_art_follows_the_sprite_name_and_an_atlas_brings_its_own_shader()
    {
        var substitute = ViewStage.MakeAtlas("atlas_ts");
        substitute.shaderSave = "swap";
        _stage.Host.SubstitutesArt = true;
        _stage.Host.Assets["atlas_ts"] = substitute.Owner;
        // The shader reorders the channels so that its use is visible: red (1, 0, 0) read as gbr
        // becomes (0, 0, 1), blue.
        _stage.Host.Assets["swap"] = Shader.Parse("swap", """
            @property _MainTex texture white
            #include "Widget"
            @vertex
            void main() { placeWidget(); }
            @fragment
            void main() { fragColor = texture(_MainTex, vUv).gbra; }
            """);
        var sprite = _stage.Add(new UISprite { m_atlasName = "atlas", spriteName = "red" });

        Assert.Equal(("0000FF", "atlas_ts"), (_stage.ColorsAt((0, 0)), sprite.atlasName));
        sprite.spriteName = "green";
        // The name "green" maps back to the ordinary atlas. Had the swapping shader stayed on,
        // green would have come out red.
        Assert.Equal(("00FF00", "atlas"), (_stage.ColorsAt((0, 0)), sprite.atlasName));
    }

    [Theory]
    [InlineData("", "", true, "frame green red blue frame", "")]
    [InlineData("", "", false, "frame green red red red", "done key")]
    [InlineData("r", "", false, "blue blue blue blue blue", "")]
    [InlineData("", ",red,green,red", true, "green red red green red", "")]
    public void An_animation_steps_through_its_frames(string prefix, string list, bool loops, string frames, string events)
    {
        var sprite = Animated(new() { namePrefix = prefix, FrameList = list, isLoop = loops, eventID = "done", targetKey = "key" });
        _stage.Step(list.Length > 0 ? 0 : 1);

        var shown = Enumerable.Range(0, 5).Select(_ =>
        {
            // At 10 frames a second, three steps move the animation on by one frame.
            _stage.Step(3);
            return sprite.spriteName;
        });

        Assert.Equal((frames, events), (string.Join(' ', shown), string.Join(',', _stage.Host.Events)));
    }

    [Fact]
    public void An_animation_waits_out_its_delay_and_rests_while_unseen()
    {
        var animation = new UISpriteAnimation { delay = 2 };
        var sprite = Animated(animation);
        animation.Play();
        _stage.Engine.StepSeconds(1.9f);
        // The delay had 0.1 seconds left, so the half second that follows would have ended it if
        // hidden time led to a new frame.
        sprite.alpha = 0;
        _stage.Engine.StepSeconds(0.5f);
        Assert.Equal((0, 100), (animation.Frame, sprite.width));

        sprite.alpha = 1;
        _stage.Step(4);
        // The first new frame also gives the sprite its picture's own size, 8 instead of 100.
        Assert.Equal((1, 8), (animation.Frame, sprite.width));
    }

    private UISprite Animated(UISpriteAnimation animation)
    {
        var sprite = _stage.Add(new UISprite { Atlas = _atlas, spriteName = "blue" });
        sprite.Owner.Attach(animation).FramesPerSecond = 10;
        return sprite;
    }
}
