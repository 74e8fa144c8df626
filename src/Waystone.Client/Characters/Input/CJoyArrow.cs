/*
 * Polls the joystick each frame and derives angle and alpha afresh from its press state and knob
 * direction.
 */
using Waystone.Widgets.Pictures;

namespace Waystone.Client.Characters.Input;

/// <summary>Turns its object the way the joystick steers, and shows the sprite below it only while it does.</summary>
public sealed class CJoyArrow : Component
{
    private UISprite? arrowSprite;

    protected override void OnFirstFrame() => arrowSprite = Owner.GetComponentBelow<UISprite>();

    protected override void OnFrame()
    {
        if (CJoySystem.getInstance() is not { IsActive: true } joystick)
        {
            // Angle and alpha stay as the last frame left them.
            return;
        }
        var isSteering = joystick is { IsPress: true, IsCanMove: true };
        var pointing = isSteering ? joystick.Direction : Vector3.Zero;
        if (pointing != Vector3.Zero)
        {
            // The angle from up has no sign, so X supplies it: a knob pointing right gives minus a
            // quarter turn, left plus.
            Transform.LocalAngles = new Vector3(0, 0, Vector3.Angle(Vector3.Up, pointing) * (pointing.X < 0 ? 1 : -1));
        }
        else if (!isSteering && Transform.LocalRotation != Quaternion.Identity)
        {
            // Skipped while steering without a direction, which hides the sprite but keeps its
            // angle.
            Transform.LocalRotation = Quaternion.Identity;
        }
        arrowSprite.OrNull()?.alpha = pointing != Vector3.Zero ? 1 : 0;
    }
}
