namespace Waystone.Client.UI.Models;

/// <summary>Keeps its camera at a fixed distance from a target, looking down at it along world forward.</summary>
public sealed class UICamCtrl : Component
{
    public Transform? targetTransform;
    public float m_distance = 8;

    /// <summary>The degrees by which the camera looks down.</summary>
    public float m_rotationX = 45;

    protected override void OnFrame()
    {
        if (targetTransform.Exists())
        {
            Transform.Angles = new(m_rotationX, 0, 0);
            Transform.Position = targetTransform.Position - (Transform.Forward * m_distance);
        }
    }
}
