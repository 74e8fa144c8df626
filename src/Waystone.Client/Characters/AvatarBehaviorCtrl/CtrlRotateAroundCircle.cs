/*
 * Orbits the body a little in each step and finishes once the angles add up to 360 degrees.
 */
namespace Waystone.Client.Characters.AvatarBehaviorCtrl;

/// <summary>Once round another avatar, about that one's up axis.</summary>
internal sealed class CtrlRotateAroundCircle : CtrlBase
{
    private Transform? target;
    private float dir;
    private float degree;

    public void DoAction(CAvatar self, CAvatar target, float speed, float dir, EVENT_ELEMENT? onFinish)
    {
        (this.target, this.dir, degree) = (target.moveMotion.moveTransform, dir, 0);
        Begin(self, speed, onFinish);
    }

    protected override void Step(Transform body)
    {
        if (!target.Exists())
        {
            return;
        }
        body.Orbit(target.Position, target.Up, dir * Time.Delta * speed);
        // Leaves out dir, so the sum grows whichever way the body turns; at speed 90 the round
        // takes four seconds.
        degree += Time.Delta * speed;
        if (degree >= 360)
        {
            Finish();
        }
    }
}
