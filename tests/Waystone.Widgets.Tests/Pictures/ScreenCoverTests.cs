/*
 * Checks that the world camera is skipped only when a backdrop with a ScreenCover hides the whole
 * screen. Each case starts from an opaque, screen-sized picture, spoils at most one property, lets
 * frames pass, and then looks for the world camera in the drawing trace.
 */
using Waystone.Engine.Graphics;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Tests.Pictures;

public sealed class ScreenCoverTests : IDisposable
{
    private readonly ViewStage _stage = new(335, 187);

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("the whole screen", false)]
    [InlineData("faded", true)]
    [InlineData("with a pixel that lets the world through", true)]
    [InlineData("short of an edge", true)]
    [InlineData("half filled", true)]
    [InlineData("with a shader of its own", true)]
    public void The_world_is_drawn_behind_a_backdrop_unless_that_hides_all_of_the_screen(string backdrop, bool isWorldDrawn)
    {
        var world = Stage.Camera();
        (world.Owner.Name, world.Order) = ("World", -1);
        var picture = new Picture(8, 8);
        picture.Pixels.Fill(new ByteColor(40, 50, 60));
        var widget = _stage.Add(new UITexture { Texture = new Texture2D(picture), AnchorTo = AnchorBase.Screen });
        widget.Owner.AddComponent<ScreenCover>();
        // "the whole screen" matches no case and so leaves the backdrop intact; it is the one row
        // that expects no world.
        switch (backdrop)
        {
            case "faded":
                widget.alpha = 0.99f;
                break;
            case "with a pixel that lets the world through":
                // One pixel of 64 at alpha 250 is enough. Apply is needed for the texture to take
                // up the edited picture.
                picture[7, 7] = new ByteColor(40, 50, 60, 250);
                ((Texture2D)widget.Texture!).Apply();
                break;
            case "short of an edge":
                (widget.Bottom, widget.Top) = (new Anchor(0, 0), new Anchor(1, -1));
                break;
            case "half filled":
                widget.FillAmount = 0.5f;
                break;
            case "with a shader of its own":
                widget.Shader = Shader.Find("Unlit");
                break;
        }
        // These frames let the cover judge the changed backdrop before anything is recorded.
        _stage.Capture();
        _stage.Step();

        // An empty list starts a new record, so the camera's name can come only from the next
        // capture.
        Engine.Graphics.Drawing.Trace = [];
        _stage.Capture();

        Assert.Equal(isWorldDrawn, Engine.Graphics.Drawing.Trace.Contains("camera World"));
    }
}
