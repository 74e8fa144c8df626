namespace Waystone.Client.UI.Wheels;

/// <summary>Spreads its children clockwise around a circle when its view is made, a whole number of degrees apart.</summary>
public sealed class CycleLayout : Component
{
    public int Radius = 300;

    /// <summary>The first child's angle, anticlockwise from the right.</summary>
    public int StartAngle = 90;

    /// <summary>Turns each child's underside to the centre.</summary>
    public bool IsAutoRotateSelfToCenter;

    protected override void OnCreate()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var (child, angle) = (Transform.GetChild(i), StartAngle - (360 / Transform.ChildCount * i));
            child.LocalPosition = new Vector3(Vector2.AtAngle(angle) * Radius, 0);
            if (IsAutoRotateSelfToCenter)
            {
                child.LocalAngles = new Vector3(0, 0, angle - 90);
            }
        }
    }
}
