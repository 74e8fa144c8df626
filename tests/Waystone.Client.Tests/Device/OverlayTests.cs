/*
 * Checks what the device layer draws over the game: toasts, dimming and scheduled notifications.
 * Time is moved by stepping frames, and results are read from captured pictures or from the
 * notification's label in the scene.
 */
using Waystone.Client.Foundation;
using Waystone.Client.Tests.Sdk;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Text;

namespace Waystone.Client.Tests.Device;

public class OverlayTests
{
    [Fact]
    public void A_toast_comes_and_goes_and_the_brightness_dims_the_picture()
    {
        using var game = SdkGame.Start();
        var camera = CCamera.getInstance().mainCamera;
        (camera.Clear, camera.Background) = (ClearMode.Color, Color.White);
        var plain = game.Capture();

        game.Run("AndroidUtil.ToastText('Saved')");
        game.StepSeconds(1);
        Assert.InRange(game.Capture().CountChanged(plain), 1000, 4000);
        game.StepSeconds(1.2f);
        // 2.2 seconds after the call the toast must be gone without a trace.
        Assert.Equal(0, game.Capture().CountChanged(plain));

        game.Run("Util.SetBrightness(0.5)");
        game.Step();
        // Half brightness leaves white at about 150 of 255, not at 128.
        Assert.InRange(game.Capture().Middle().Brightness(), 145, 160);
    }

    [Fact]
    public void Notifications_are_replaced_cancelled_and_repeated_by_id()
    {
        var calendar = new TestCalendar(new DateTime(2026, 1, 1, 12, 0, 0));
        using var game = TestGame.Start(SdkGame.Setup() with { Engine = options => options with { Calendar = calendar } });
        string ShownAfter(double minutes)
        {
            // Jumps the whole span in one frame, then watches 15 frames of one second each and
            // returns the distinct texts shown. The watching also uses up time: the first call
            // ends about 12:09:15, so one more minute passes 12:10.
            game.Clock.Step = minutes * 60;
            game.Step();
            game.Clock.Step = 1;
            var shown = new List<string>();
            for (var second = 0; second < 15; second++)
            {
                shown.Add(SceneObject.Find("notification")?.Transform.FindInTree("text")!.GetComponent<UILabel>()!.text ?? "");
                game.Step();
            }
            return string.Join(' ', shown.Distinct().Where(text => text != ""));
        }

        // The second entry for id 1 takes the place of the first, so nothing shows at 12:05.
        // ClearAll leaves the pending entries in force. The daily 11:30 is already past at noon
        // and first comes the next day.
        game.Run("""
            notices = NotificationManager.Instance
            notices:Register(1, 'Boss', 'replaced', '12:05', false)
            notices:Register(1, 'Boss', 'once', '12:10', false)
            notices:Register(2, 'Boss', 'cancelled', '12:10', false)
            notices:Register(3, 'Meal', 'daily', '11:30', true)
            notices:Unregister(2)
            notices:ClearAll()
            """);

        Assert.Equal(["", "once", "daily", "daily"], [ShownAfter(9), ShownAfter(1), ShownAfter(24 * 60), ShownAfter(24 * 60)]);
        // An empty text and a time without two-digit parts both raise a Lua error.
        Assert.False(game.Read<bool>("pcall(notices.Register, notices, 4, 'Boss', '', '12:10', false)"));
        Assert.False(game.Read<bool>("pcall(notices.Register, notices, 4, 'Boss', 'soon', '9:5', false)"));
    }
}
